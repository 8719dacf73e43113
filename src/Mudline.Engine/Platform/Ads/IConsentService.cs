namespace Mudline.Engine.Platform.Ads;

/// <summary>
/// The consent layer that comes with the first network. It keeps the user's answer itself, so the form is
/// not asked again once answered. Reports may arrive on any thread.
/// </summary>
public interface IConsentService
{
    void Update(ConsentRequest request, Action<AdFailure?> updated);

    /// <summary>Loads the form and shows it when the status is required; the report fires on dismissal (or at once).</summary>
    void LoadAndShowIfRequired(Action<AdFailure?> dismissed);

    bool IsFormAvailable { get; }

    void LoadForm(Action<IConsentForm?, AdFailure?> loaded);

    ConsentStatus Status { get; }

    /// <summary>Forgets the stored answer.</summary>
    void Reset();
}

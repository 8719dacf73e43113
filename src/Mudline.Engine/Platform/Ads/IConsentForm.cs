namespace Mudline.Engine.Platform.Ads;

/// <summary>A loaded consent form; the report fires when the user dismisses it.</summary>
public interface IConsentForm
{
    void Show(Action<AdFailure?> dismissed);
}

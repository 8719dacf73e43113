using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;

namespace Mudline.AdSimulation;

/// <summary>
/// The simulated consent layer. The player's answer is kept in its own stored entries, so once answered the
/// form is not asked again on the next start; until then the status is required (when the settings say the
/// region asks for consent). The dialog itself is drawn by the window, which passes the answer back.
/// </summary>
public sealed class SimConsent : IConsentService, IConsentForm
{
    public const string AnswerKey = "consent.answer";

    readonly SimulatedAds.Holder parts;
    readonly TextEntryStore entries;
    readonly List<Action<AdFailure?>> waitingForAnswer = new();
    double autoAnswerIn = -1;

    internal SimConsent(SimulatedAds.Holder parts, TextEntryStore entries)
    {
        this.parts = parts;
        this.entries = entries;
    }

    SimulatedAds Ads => parts.Ads;

    public ConsentStatus Status { get; private set; } = ConsentStatus.NotYetDetermined;

    /// <summary>"agree" or "decline" once answered; null before, and for any other text a damaged file may hold,
    /// so the form is asked again rather than consent taken as given.</summary>
    public string? StoredAnswer => IsAnswer(entries.Get(AnswerKey)) ? entries.Get(AnswerKey) : null;

    public static bool IsAnswer(string? text) => text is "agree" or "decline";

    public bool DialogOpen => waitingForAnswer.Count > 0;

    public bool IsFormAvailable => Status != ConsentStatus.NotYetDetermined && Ads.Settings.ConsentRequired;

    public void Update(ConsentRequest request, Action<AdFailure?> updated) => Ads.After(Ads.LoadDelay() * 0.5, () =>
    {
        Status = StoredAnswer != null ? ConsentStatus.Obtained
            : Ads.Settings.ConsentRequired ? ConsentStatus.Required : ConsentStatus.NotRequired;
        Ads.Report(() => updated(null));
    });

    public void LoadAndShowIfRequired(Action<AdFailure?> dismissed) => Ads.After(0.2, () =>
    {
        if (Status == ConsentStatus.Required) Open(dismissed);
        else Ads.Report(() => dismissed(null));
    });

    public void LoadForm(Action<IConsentForm?, AdFailure?> loaded) => Ads.After(0.2, () => Ads.Report(() => loaded(this, null)));

    public void Show(Action<AdFailure?> dismissed) => Open(dismissed);

    public void Reset()
    {
        entries.Set(AnswerKey, null);
        Status = ConsentStatus.NotYetDetermined;
    }

    void Open(Action<AdFailure?> dismissed)
    {
        waitingForAnswer.Add(dismissed);
        if (Ads.Settings.AutoClose && autoAnswerIn < 0) autoAnswerIn = 1.0;
    }

    internal void Advance(double seconds)
    {
        if (autoAnswerIn < 0) return;
        autoAnswerIn -= seconds;
        if (autoAnswerIn <= 0)
        {
            autoAnswerIn = -1;
            // Agreed for this run only: a run without a player never stores an answer on the user's behalf.
            Answer(agree: true, remember: false);
        }
    }

    internal void Answer(bool agree, bool remember = true)
    {
        if (!DialogOpen) return;
        if (remember) entries.Set(AnswerKey, agree ? "agree" : "decline");
        Status = ConsentStatus.Obtained;
        Ads.ConsentClosed();
        var reports = waitingForAnswer.ToArray();
        waitingForAnswer.Clear();
        foreach (var report in reports) Ads.Report(() => report(null));
    }
}

/*
 * Plays both the consent service and the form that service loads. Each request is journalled and
 * its callback parked in a Pending property; the matching answer method takes the callback out and
 * runs it, or throws when none is waiting. The full form path is LoadForm, AnswerFormLoad, Show,
 * then Dismiss. Answers leave Status alone, so a test sets it before answering if the callback
 * reads it.
 */
namespace Mudline.Engine.Platform.Ads;

/// <summary>A consent layer that records its calls and keeps its reports until the test answers them.</summary>
public sealed class RecordingConsent(List<string> journal) : IConsentService, IConsentForm
{
    public ConsentStatus Status { get; set; } = ConsentStatus.NotYetDetermined;
    public bool IsFormAvailable { get; set; } = true;

    public Action<AdFailure?>? PendingUpdate { get; private set; }
    public Action<AdFailure?>? PendingLoadAndShow { get; private set; }
    public Action<IConsentForm?, AdFailure?>? PendingFormLoad { get; private set; }
    public Action<AdFailure?>? PendingDismissal { get; private set; }

    public void Update(ConsentRequest request, Action<AdFailure?> updated)
    {
        journal.Add($"consent update under-age={request.UnderAgeOfConsent}");
        // One slot per kind of request: a second update before the answer replaces the first
        // callback, which then never runs.
        PendingUpdate = updated;
    }

    public void LoadAndShowIfRequired(Action<AdFailure?> dismissed)
    {
        // Status is not consulted here, so the report waits for AnswerLoadAndShow even when no
        // consent is required.
        journal.Add("consent load-and-show");
        PendingLoadAndShow = dismissed;
    }

    public void LoadForm(Action<IConsentForm?, AdFailure?> loaded)
    {
        journal.Add("consent load form");
        PendingFormLoad = loaded;
    }

    public void Show(Action<AdFailure?> dismissed)
    {
        journal.Add("consent form show");
        PendingDismissal = dismissed;
    }

    public void Reset()
    {
        journal.Add("consent reset");
        Status = ConsentStatus.NotYetDetermined;
    }

    // Each answer hands out its pending report once.

    public void AnswerUpdate(AdFailure? failure = null)
    {
        var report = PendingUpdate ?? throw new InvalidOperationException("No consent update is waiting.");
        // Cleared before the call, so a callback that starts another update keeps its new report
        // instead of having it wiped.
        PendingUpdate = null;
        report(failure);
    }

    public void AnswerLoadAndShow(AdFailure? failure = null)
    {
        var report = PendingLoadAndShow ?? throw new InvalidOperationException("No load-and-show is waiting.");
        PendingLoadAndShow = null;
        report(failure);
    }

    public void AnswerFormLoad(AdFailure? failure = null)
    {
        var report = PendingFormLoad ?? throw new InvalidOperationException("No form load is waiting.");
        PendingFormLoad = null;
        // Success hands out this same object as the form, so showing it fills PendingDismissal
        // here.
        report(failure == null ? this : null, failure);
    }

    public void Dismiss(AdFailure? failure = null)
    {
        var report = PendingDismissal ?? throw new InvalidOperationException("No shown form is waiting.");
        PendingDismissal = null;
        report(failure);
    }
}

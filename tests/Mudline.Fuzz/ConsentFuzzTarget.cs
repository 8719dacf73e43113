using System.Text;
using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;

namespace Mudline.Fuzz;

/// <summary>
/// The consent answer file <c>consent.json</c> through the text entry store the game opens it with, read by the
/// simulated consent layer, with the seed as the backup beside it. Accepted: loaded without an error line, the
/// status following the answer kept (obtained for "agree" or "decline", asked again for any other text). Declared: error
/// lines naming the file, a damaged file set aside whole with the backup's answer in use. Either way a new answer
/// must be kept so that it loads back; anything else, thrown or lost, is undeclared.
/// </summary>
public sealed class ConsentFuzzTarget : IFuzzTarget
{
    const string FileName = "consent.json";

    readonly ScratchFolder work = new("mudline-fuzz-consent");

    static readonly string[] seedTexts =
    [
        """
        {
          "consent.answer": "agree"
        }
        """,
        """{"consent.answer":"decline"}""",
        """{ }""",
    ];

    public string Name => "consent";

    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"consent_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        string path = EntryFileFuzz.Stage(work, FileName, input, seed);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var entries = new TextEntryStore(path, log);
        var ads = new SimulatedAds(AdSimSettings.Pleasant with { Reports = ReportThread.Main }, entries);
        ads.Consent.Update(new ConsentRequest(false), _ => { });
        for (int i = 0; i < 10; i++) ads.Advance(1f);

        var errors = lines.Errors.ToList();
        if (EntryFileFuzz.Fault(path, input, errors, entries, SimConsent.AnswerKey) is { } fault) return FuzzOutcome.Undeclared(fault);
        bool answered = entries.Get(SimConsent.AnswerKey) is "agree" or "decline";
        var expected = answered ? ConsentStatus.Obtained : ConsentStatus.Required;
        if (ads.Consent.Status != expected)
            return FuzzOutcome.Undeclared($"consent is {ads.Consent.Status} with the answer '{entries.Get(SimConsent.AnswerKey)}' kept");

        string next = entries.Get(SimConsent.AnswerKey) == "agree" ? "decline" : "agree";
        if (!entries.Set(SimConsent.AnswerKey, next)) return FuzzOutcome.Undeclared("the answer could not be kept: " + string.Join(" | ", lines.Errors));
        if (new TextEntryStore(path, new Log()).Get(SimConsent.AnswerKey) != next)
            return FuzzOutcome.Undeclared("the answer kept did not load back the same");
        return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Declared;
    }

    public void Dispose() => work.Dispose();
}

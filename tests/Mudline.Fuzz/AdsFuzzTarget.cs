/*
 * Feeds mutated settings files to the simulated ad networks' reader and judges the result from
 * three sides: the captured error lines, what lies in the scratch folder afterwards, and whether
 * the networks run on the settings returned. Run does the first two and hands the settings to
 * Usable for the third. The scratch folder is shared by successive runs, so calls on one instance
 * must not overlap. Exceptions are let through on purpose, as FuzzRunner.Check turns them into
 * undeclared outcomes.
 */
using System.Text;
using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;

namespace Mudline.Fuzz;

/// <summary>
/// The simulated networks' settings file through <see cref="AdSimSettingsFile"/>. Accepted: read without an error
/// line, left in place. Declared: one error line naming the file, the file set aside whole, the defaults in use.
/// Either way the networks must then run on what was chosen; anything else, thrown or lost, is undeclared.
/// </summary>
public sealed class AdsFuzzTarget : IFuzzTarget
{
    const string FileName = "ads.json";

    readonly ScratchFolder work = new("mudline-fuzz-ads");

    /// <summary>
    /// Mutations start from a long file in Pascal case, a short one in camel case and an object
    /// that sets nothing.
    /// </summary>
    static readonly string[] seedTexts =
    [
        """
        {
          "FillRate": 0.6,
          "LoadSeconds": 0.3,
          "LoadJitterSeconds": 3.0,
          "FailureKinds": ["NoFill", "Network", "Internal", "Timeout"],
          "LateReportChance": 0.25,
          "LateReportSeconds": 6,
          "DuplicateReportChance": 0.2,
          "EmptyReportChance": 0.05,
          "OpenFailureChance": 0.1,
          "RewardedSeconds": 5,
          "UndeterminedChance": 0.1,
          "FrequencyCapSeconds": 30,
          "SessionGraceSeconds": 0,
          "AppOpenOnlyOnReturn": false,
          "ServeInQuitFlow": true,
          "Reports": "Main",
          "Seed": 7
        }
        """,
        """{"fillRate":0.25,"frequencyCapSeconds":240,"reports":"Worker","consentRequired":false}""",
        """{ }""",
    ];

    public string Name => "ads";

    /// <summary>
    /// The name ends up in the names of kept findings: case 12 from the first seed is saved as
    /// "ads-ads_0-12.json".
    /// </summary>
    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"ads_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        // A ".damaged-1" left by the previous input would make a good file look as if it had been
        // moved.
        foreach (var entry in Directory.GetFileSystemEntries(work.Path)) File.Delete(entry);
        string path = work.File(FileName);
        File.WriteAllBytes(path, input);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var settings = AdSimSettingsFile.Read(LocalDisk.Instance, path, log);

        var errors = lines.Errors.ToList();
        string aside = path + ".damaged-1";
        if (errors.Count == 0)
        {
            if (!File.Exists(path) || File.Exists(aside)) return FuzzOutcome.Undeclared("read without an error, but the file was moved");
        }
        else
        {
            if (errors.Count > 1 || !errors[0].StartsWith(path + " is damaged (", StringComparison.Ordinal))
                return FuzzOutcome.Undeclared("not one error line naming the file: " + string.Join(" | ", errors));
            // Existence is tested before the copy is read, so a missing copy gives this verdict
            // and not an exception.
            if (File.Exists(path) || !File.Exists(aside) || !File.ReadAllBytes(aside).AsSpan().SequenceEqual(input))
                return FuzzOutcome.Undeclared("the damaged file was not set aside whole");
            // Compared by reference because records compare by value: settings that merely equal
            // the defaults would not prove the fallback was taken.
            if (!ReferenceEquals(settings, AdSimSettings.Pleasant)) return FuzzOutcome.Undeclared("declared damaged, but the defaults are not in use");
        }
        // Reached by accepted and damaged files alike, so the defaults are put through the same
        // run.
        if (!Usable(settings, out var why)) return FuzzOutcome.Undeclared(why);
        return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Declared;
    }

    /// <summary>The networks take the settings: every format loads, and a minute of their time passes.</summary>
    static bool Usable(AdSimSettings settings, out string why)
    {
        // Reports is forced to Main whatever the input chose, so a "Worker" setting is read but
        // not run here.
        var ads = new SimulatedAds(settings with { Reports = ReportThread.Main }, new TextEntryStore());
        var request = new AdLoadRequest();
        ads.Network.LoadInterstitial("unit", request, (_, _) => { });
        ads.Network.LoadAppOpen("unit", request, (_, _) => { });
        ads.Network.LoadRewarded("unit", request, (_, _) => { });
        ads.Consent.Update(new ConsentRequest(false), _ => { });
        // Sixty steps of one second. The callbacks ignore their results; a failure shows as an
        // exception or as a clock that has become NaN or infinite.
        for (int i = 0; i < 60; i++) ads.Advance(1f);
        why = "";
        if (!double.IsFinite(ads.Now))
        {
            why = "the networks' time did not advance";
            return false;
        }
        return true;
    }

    public void Dispose() => work.Dispose();
}

using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.Fuzz;

/// <summary>
/// Preference files through <see cref="PreferenceStore"/>, with the seed's good table as the backup beside
/// them. Accepted: loaded without an error line. Declared: error lines from the store, a damaged file set
/// aside with its bytes intact, the backup's table in use. Either way the store must then save and load
/// back exactly what it holds; anything else, thrown or lost, is undeclared.
/// </summary>
public sealed class PreferenceFuzzTarget : IFuzzTarget
{
    readonly ScratchFolder work = new("mudline-fuzz-prefs");

    static readonly string[] seedTexts =
    [
        """
        {
          "carselected": 3,
          "carsunlocked0": 1,
          "carsunlocked3": 1,
          "coins": 15200,
          "levelselected": 4,
          "unlockedlevels": 7
        }
        """,
        """{"coins":-2147483648,"MY_REWARD_KEY":2147483647,"NewOFFRoadSelectedlevel":8,"unlocke_levels":20}""",
        """{ }""",
    ];

    public string Name => "prefs";

    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"prefs_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        foreach (var entry in Directory.GetFileSystemEntries(work.Path)) File.Delete(entry);
        string path = work.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, input);
        File.WriteAllBytes(path + AtomicFile.BackupSuffix, seed.Content);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var store = new PreferenceStore(path, log);

        var errors = lines.Errors.ToList();
        if (!errors.TrueForAll(e => e.StartsWith("Preferences ", StringComparison.Ordinal)))
            return FuzzOutcome.Undeclared("an error line not from the store: " + string.Join(" | ", errors));
        string aside = path + ".damaged-1";
        if (File.Exists(aside) && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(input))
            return FuzzOutcome.Undeclared("the damaged file was not set aside whole");
        if (File.Exists(aside) && store.Values.Count != KeyCount(seed.Content))
            return FuzzOutcome.Undeclared("the file was set aside but the backup's table is not in use");

        store.SetInt("fuzz", 7);
        if (!store.Flush()) return FuzzOutcome.Undeclared("the table could not be saved: " + string.Join(" | ", lines.Errors));
        var reloaded = new PreferenceStore(path, new Log());
        if (reloaded.Values.Count != store.Values.Count || store.Values.Any(kv => reloaded.GetInt(kv.Key, kv.Value ^ 1) != kv.Value))
            return FuzzOutcome.Undeclared("the saved table did not load back the same");
        return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Declared;
    }

    static int KeyCount(byte[] table)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(table);
        return doc.RootElement.EnumerateObject().Count();
    }

    public void Dispose() => work.Dispose();
}

using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Game.Settings;

namespace Mudline.Fuzz;

/// <summary>
/// Settings files through <see cref="SettingsKeeper"/>, with the seed as the backup beside them. Accepted: loaded
/// without an error line, holding what the file says. Declared: error lines from the keeper, the file set aside
/// with its bytes intact and the backup's settings in use. Either way the keeper must then save and load back
/// exactly what it holds; anything else, thrown or lost, is undeclared.
/// </summary>
public sealed class SettingsFuzzTarget : IFuzzTarget
{
    readonly ScratchFolder work = new("mudline-fuzz-settings");

    static readonly string[] seedTexts =
    [
        Encoding.UTF8.GetString(SettingsFile.Write(new GameSettings())),
        """
        {
          "version": 1,
          "windowMode": "Borderless",
          "windowX": -40,
          "frameCap": 144,
          "musicVolume": 15,
          "units": "Mph",
          "camera": "Close",
          "keys": { "Horn": [ "W", "G" ], "Throttle": [ "I", "Up" ] },
          "pad": { "Reset": "RightStick" }
        }
        """,
        """{"uiScale":75,"vsync":false,"quality":"Low","pauseOnFocusLoss":false}""",
    ];

    public string Name => "settings";

    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"settings_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        foreach (var entry in Directory.GetFileSystemEntries(work.Path)) File.Delete(entry);
        string path = work.File(SettingsFile.FileName);
        File.WriteAllBytes(path, input);
        File.WriteAllBytes(path + AtomicFile.BackupSuffix, seed.Content);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var keeper = new SettingsKeeper(path, log);

        var errors = lines.Errors.ToList();
        if (!errors.TrueForAll(e => e.StartsWith("Settings ", StringComparison.Ordinal)))
            return FuzzOutcome.Undeclared("an error line not from the keeper: " + string.Join(" | ", errors));
        string aside = path + ".damaged-1";
        bool setAside = File.Exists(aside);
        if (setAside && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(input))
            return FuzzOutcome.Undeclared("the damaged file was not set aside whole");
        if (setAside != (errors.Count > 0))
            return FuzzOutcome.Undeclared(setAside ? "set aside without an error line" : "an error line but the file is in place");
        if (!SettingsFile.TryRead(setAside ? seed.Content : input, out var expected, out var reason) && !setAside)
            return FuzzOutcome.Undeclared("loaded a file the reader refuses: " + reason);
        if (!keeper.Current.SameAs(expected))
            return FuzzOutcome.Undeclared(setAside ? "the file was set aside but the backup's settings are not in use" : "the settings are not what the file says");

        keeper.Current.MusicVolume = keeper.Current.MusicVolume == 7 ? 8 : 7;
        if (!keeper.Save()) return FuzzOutcome.Undeclared("the settings could not be saved: " + string.Join(" | ", lines.Errors));
        if (!new SettingsKeeper(path, new Log()).Current.SameAs(keeper.Current))
            return FuzzOutcome.Undeclared("the saved settings did not load back the same");
        return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Declared;
    }

    public void Dispose() => work.Dispose();
}

using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Fuzz;

/// <summary>
/// Story level files through <see cref="LevelLibrary.Load"/>, as the game reads them; a level it accepts is
/// then built by <see cref="LevelBuilder"/> on a headless host. Declared: the loader fell back to flat ground
/// with error lines that name the file. A builder that falls back on an accepted level is undeclared.
/// </summary>
public sealed class LevelFuzzTarget : IFuzzTarget
{
    readonly ScratchFolder work = new("mudline-fuzz-levels");
    readonly bool build;

    /// <summary>Seeds are every shipped level file of every catalogue; a story seed is named by its file alone
    /// ("level_03.json"), any other by its folder too ("cargo_level_03.json").</summary>
    public LevelFuzzTarget(bool build = true)
    {
        this.build = build;
        Seeds = LevelCatalog.All
            .SelectMany(catalog => Enumerable.Range(0, catalog.Count).Select(i => (Catalog: catalog, Index: i)))
            .Where(s => File.Exists(Path.Combine(s.Catalog.Directory, LevelLibrary.FileName(s.Index))))
            .Select(s => new FuzzSeed(
                (s.Catalog == LevelCatalog.Story ? "" : s.Catalog.Folder + "_") + LevelLibrary.FileName(s.Index), s.Index,
                File.ReadAllBytes(Path.Combine(s.Catalog.Directory, LevelLibrary.FileName(s.Index)))))
            .ToList();
    }

    public string Name => "level";

    public IReadOnlyList<FuzzSeed> Seeds { get; }

    /// <summary>Levels that the loader accepted and the builder built.</summary>
    public int Built { get; private set; }

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        string file = LevelLibrary.FileName(seed.Index);
        // One folder per catalogue, as the game keeps them; the loader only ever sees the file's own name.
        string folder = work.File(seed.Name == file ? "story" : seed.Name[..^(file.Length + 1)]);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), input);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var level = LevelLibrary.Load(seed.Index, log, folder);

        var errors = lines.Errors.ToList();
        if (level.IsFallback)
        {
            if (errors.Count > 0 && errors.TrueForAll(e => e.StartsWith(file + ": ", StringComparison.Ordinal)))
                return FuzzOutcome.Declared;
            return FuzzOutcome.Undeclared("fell back without naming the file: " + string.Join(" | ", errors));
        }
        if (errors.Count > 0) return FuzzOutcome.Undeclared("accepted with error lines: " + string.Join(" | ", errors));
        if (!build) return FuzzOutcome.Accepted;

        var host = new EngineHost(null, log);
        var builder = host.CreateObject(file).AddComponent<LevelBuilder>(b => b.Level = level);
        if (builder.Built == null || !ReferenceEquals(builder.Built.Level, level))
            return FuzzOutcome.Undeclared("the builder fell back on an accepted level: " + string.Join(" | ", lines.Errors));
        Built++;
        return FuzzOutcome.Accepted;
    }

    public void Dispose() => work.Dispose();
}

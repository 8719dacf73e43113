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

    public LevelFuzzTarget(bool build = true, string? seedDirectory = null)
    {
        this.build = build;
        var directory = seedDirectory ?? LevelLibrary.StoryDirectory;
        Seeds = Enumerable.Range(0, LevelLibrary.StoryLevelCount)
            .Select(i => (Index: i, Path: Path.Combine(directory, LevelLibrary.FileName(i))))
            .Where(s => File.Exists(s.Path))
            .Select(s => new FuzzSeed(LevelLibrary.FileName(s.Index), s.Index, File.ReadAllBytes(s.Path)))
            .ToList();
    }

    public string Name => "level";

    public IReadOnlyList<FuzzSeed> Seeds { get; }

    /// <summary>Levels that the loader accepted and the builder built.</summary>
    public int Built { get; private set; }

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        string file = LevelLibrary.FileName(seed.Index);
        File.WriteAllBytes(work.File(file), input);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var level = LevelLibrary.Load(seed.Index, log, work.Path);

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

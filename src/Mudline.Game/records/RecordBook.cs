using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Modes;

namespace Mudline.Game.Records;

/// <summary>
/// The player's records by level of every mode, in the host's records file ("story/3" → "t=…;s=…;l=…"), and the
/// last and best run of each level as replays beside it. A best time is kept only with its replay: one whose
/// replay is gone, damaged, of another version or of another level file is not a best any more, so the records
/// and the ghosts never disagree.
/// </summary>
public static class RecordBook
{
    public static string Key(DrivingMode mode, int level) => $"{mode.Id}/{level}";

    /// <summary>The level's records as they stand (an empty record when there are none).</summary>
    public static LevelRecord Get(EngineHost host, DrivingMode mode, int level)
    {
        var entry = host.Records.Get(Key(mode, level));
        var record = LevelRecord.FromEntry(entry);
        if (record == null)
        {
            if (entry != null) host.Log.Error($"Records: the entry of {Key(mode, level)} (\"{entry}\") is not a record; it is left out.");
            return default;
        }
        return record.Value;
    }

    /// <summary>The level's records with the best time its best replay proves: the replay must read back whole, be
    /// of this level and mode and of the level file as it is now. A best whose replay is gone or fails that is
    /// dropped; a best replay without its entry (a records file lost) brings its time back. With the replay.</summary>
    public static LevelRecord GetChecked(EngineHost host, DrivingMode mode, int level, out Replay? best)
    {
        best = null;
        var record = Get(host, mode, level);
        var name = Replay.ShelfName(mode.Id, level, best: true);
        var bytes = host.Replays.Read(name);
        if (bytes == null && !record.HasTime) return record;
        string? why = null;
        if (bytes == null) why = "its replay is gone";
        else
        {
            best = ReplayCodec.Read(bytes, out var refusal);
            if (best == null) why = "its replay is refused (" + refusal + ")";
            else if (!best.Finished || best.Mode != mode.Id || best.Level != level) why = "its replay is of another run";
            else if (best.LevelHash != LevelHashNow(mode, level)) why = "the level has changed since";
        }
        if (why == null)
        {
            if (best!.Centiseconds == record.Centiseconds) return record;
            var proven = record with { Centiseconds = best.Centiseconds, Stars = Math.Max(record.Stars, best.Stars), Load = Math.Max(record.Load, best.Load) };
            host.Log.Info($"Records: the best time of {Key(mode, level)} is {LevelRecord.FormatTime(best.Centiseconds)}, as its replay shows.");
            host.Records.Set(Key(mode, level), proven.ToEntry());
            return proven;
        }
        best = null;
        if (!record.HasTime) return record;
        host.Log.Error($"Records: the best time of {Key(mode, level)} ({LevelRecord.FormatTime(record.Centiseconds)}) is dropped: {why}.");
        var kept = record with { Centiseconds = 0 };
        host.Records.Set(Key(mode, level), kept.ToEntry());
        return kept;
    }

    /// <summary>A finished run offered to the records: the last replay is kept, and a faster time becomes the best
    /// with its replay (only when the replay could be written). Stars and load keep their highest.</summary>
    public static RunOutcome Offer(EngineHost host, DrivingMode mode, int level, Replay run)
    {
        var before = GetChecked(host, mode, level, out _);
        byte[] bytes = ReplayCodec.Write(run);
        host.Replays.Write(Replay.ShelfName(mode.Id, level, best: false), bytes);
        bool faster = run.Finished && run.Centiseconds > 0 && (!before.HasTime || run.Centiseconds < before.Centiseconds);
        bool newBest = faster && host.Replays.Write(Replay.ShelfName(mode.Id, level, best: true), bytes);
        if (newBest && run.Ghost != null)
        {
            run.Ghost.ReplayHash = run.EndHash;
            host.Replays.Write(GhostTrack.ShelfName(mode.Id, level), run.Ghost.Write());
        }
        var after = new LevelRecord(newBest ? run.Centiseconds : before.Centiseconds,
            Math.Max(before.Stars, run.Stars), Math.Max(before.Load, run.Load));
        if (after != before) host.Records.Set(Key(mode, level), after.ToEntry());
        return new RunOutcome(run.Centiseconds, before, newBest, run.Stars, after);
    }

    /// <summary>The content hash of the mode's level file as it is now (0 when it cannot be read).</summary>
    public static ulong LevelHashNow(DrivingMode mode, int level)
    {
        try
        {
            return LevelLibrary.ContentHashOf(File.ReadAllText(Path.Combine(mode.Catalog.Directory, LevelLibrary.FileName(level))));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}

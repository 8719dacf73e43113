using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Game.Progress;

namespace Mudline.Game.Modes;

/// <summary>
/// Where the main menu's CONTINUE goes: the mode played last and, in it, the first level not yet finished, or the
/// level played last once every level is finished.
/// </summary>
public sealed record ContinueTarget(DrivingMode Mode, int Level)
{
    /// <summary>Remembers <paramref name="mode"/> as the one played last; a mode outside <paramref name="modes"/>
    /// (a test's own mode) is not remembered.</summary>
    public static void Remember(PreferenceStore prefs, DrivingMode mode, IReadOnlyList<DrivingMode> modes)
    {
        for (int i = 0; i < modes.Count; i++)
            if (ReferenceEquals(modes[i], mode)) prefs.SetInt(ProgressKeys.LastMode, i + 1);
    }

    /// <summary>The target, or null when no mode has been played yet. A stored mode outside the table is an
    /// error line and no target.</summary>
    public static ContinueTarget? Find(PreferenceStore prefs, IReadOnlyList<DrivingMode> modes, Log log)
    {
        int stored = prefs.GetInt(ProgressKeys.LastMode);
        if (stored == 0) return null;
        if (stored < 1 || stored > modes.Count)
        {
            log.Error($"Stored \"{ProgressKeys.LastMode}\" = {stored} is outside 1..{modes.Count}; CONTINUE is hidden.");
            return null;
        }
        var mode = modes[stored - 1];
        int finished = prefs.GetInt(mode.UnlockKey);
        int level = finished >= 0 && finished < mode.LevelCount
            ? finished
            : StoredIndex.Resolve(mode.LevelKey, prefs.GetInt(mode.LevelKey), mode.LevelCount, log);
        return new ContinueTarget(mode, level);
    }
}

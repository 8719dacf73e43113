using Mudline.Engine.Storage;
using Mudline.Engine.Timing;

namespace Mudline.Engine.Scenes;

/// <summary>
/// Brings what the player earned to disk soon after it changes, so a kill or a second close request at any later
/// moment loses none of it: the first unsaved change of the preference store is written (atomically, by its own
/// flush) within <see cref="Delay"/> of the frame that made it, and a burst of changes in that time goes in one write.
/// Frame time and the wall clock both count, so neither a run faster than real time nor a stalled frame holds it back.
/// </summary>
public sealed class PreferenceAutosave(PreferenceStore prefs)
{
    /// <summary>How long a change may wait for the changes that follow it.</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.25);

    /// <summary>After a failed write (a full disk, an unreadable file) the next try waits longer; the store has
    /// already said why.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    DateTime? since;
    double frameSeconds;
    TimeSpan wait;

    /// <summary>Called at the end of every frame with the frame's unscaled length and the wall clock.</summary>
    public void AfterFrame(float unscaledDelta, IClock clock)
    {
        if (!prefs.IsDirty)
        {
            since = null;
            return;
        }
        var now = clock.Now;
        if (since == null)
        {
            Restart(now, Delay);
            return;
        }
        frameSeconds += unscaledDelta;
        var wall = now - since.Value;
        // A wall clock that went back says nothing about how long it waited: write now.
        if (frameSeconds < wait.TotalSeconds && wall < wait && wall >= TimeSpan.Zero) return;
        if (prefs.Flush()) since = null;
        else Restart(now, RetryDelay);
    }

    void Restart(DateTime now, TimeSpan delay)
    {
        since = now;
        frameSeconds = 0;
        wait = delay;
    }
}

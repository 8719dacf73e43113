namespace Mudline.AdSimulation;

/// <summary>A full-screen ad on the simulated screen, as the window draws it, and its entry in the journal of shows.</summary>
public sealed class SimShow
{
    readonly Action<SimShow> ended;
    readonly Action? finished;
    readonly Action? clicked;
    bool reachedEnd;

    internal SimShow(SimFormat format, bool isTest, int creative, double duration, double closableAfter,
        Action<SimShow> ended, Action? finished = null, Action? clicked = null)
    {
        Format = format;
        IsTest = isTest;
        Creative = creative;
        Duration = duration;
        ClosableAfter = closableAfter;
        this.ended = ended;
        this.finished = finished;
        this.clicked = clicked;
    }

    public SimFormat Format { get; }

    /// <summary>Served for a published test unit: the window labels it.</summary>
    public bool IsTest { get; }

    /// <summary>Which house creative to draw (any non-negative number; the window picks from its own list).</summary>
    public int Creative { get; }

    public double Elapsed { get; private set; }
    public double Duration { get; }

    /// <summary>Seconds before the close (or skip) button appears.</summary>
    public double ClosableAfter { get; }

    public bool CanClose => Elapsed >= ClosableAfter;
    public bool PlayedToEnd => reachedEnd;
    public double Progress => Duration <= 0 ? 1.0 : Math.Clamp(Elapsed / Duration, 0.0, 1.0);
    public double SecondsLeft => Math.Max(0.0, Duration - Elapsed);
    public bool IsVideo => Format is SimFormat.Rewarded or SimFormat.PlacementRewarded or SimFormat.PlacementInterstitial;
    public bool IsOver { get; private set; }

    /// <summary>Simulated time the show went on screen.</summary>
    public double StartedAt { get; internal set; }

    /// <summary>Simulated time it left the screen; NaN while it is on.</summary>
    public double EndedAt { get; internal set; } = double.NaN;

    /// <summary>Simulated time it played to the end; NaN when it did not.</summary>
    public double PlayedToEndAt { get; private set; } = double.NaN;

    /// <summary>The network reported the video as watched (earned, or completed): the game owes one reward for it.</summary>
    public bool RewardReported { get; internal set; }

    /// <summary>A full-screen ad the player did not ask for (an interstitial or an app-open card).</summary>
    public bool IsUnasked => Format is SimFormat.Interstitial or SimFormat.AppOpen or SimFormat.PlacementInterstitial;

    internal void Advance(double seconds, bool autoClose, double now)
    {
        if (IsOver) return;
        Elapsed += seconds;
        if (!reachedEnd && Elapsed >= Duration)
        {
            reachedEnd = true;
            PlayedToEndAt = now;
            if (finished != null)
            {
                RewardReported = true;
                finished();
            }
        }
        if (autoClose && reachedEnd) End();
    }

    /// <summary>Closes the ad when its close button is there; false otherwise.</summary>
    internal bool TryClose()
    {
        if (IsOver || !CanClose) return false;
        End();
        return true;
    }

    internal void Click()
    {
        if (!IsOver) clicked?.Invoke();
    }

    void End()
    {
        if (IsOver) return;
        IsOver = true;
        ended(this);
    }
}

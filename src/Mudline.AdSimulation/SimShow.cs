namespace Mudline.AdSimulation;

/// <summary>A full-screen ad on the simulated screen, as the window draws it.</summary>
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

    internal void Advance(double seconds, bool autoClose)
    {
        if (IsOver) return;
        Elapsed += seconds;
        if (!reachedEnd && Elapsed >= Duration)
        {
            reachedEnd = true;
            finished?.Invoke();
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

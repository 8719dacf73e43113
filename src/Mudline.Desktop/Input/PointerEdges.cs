namespace Mudline.Desktop.Input;

/// <summary>What the primary pointer button does this frame: held or not, and whether a whole press and release
/// happened since the last frame without the polled state ever showing it held.</summary>
public readonly record struct PointerFrame(bool Down, bool Tap);

/// <summary>
/// Joins the polled button state with the edges the window system counted since the last frame, so no click is
/// lost between two polls. The counted edges first pay for the edges the poll itself showed (this frame, or the
/// frame before when the count comes late); only what is left adds an edge: a press and a release while released
/// at both polls is a tap, a release and a press while held at both polls is a quick second click (given as a
/// release now; the poll shows the new press next frame). A press the count took alone while released at both
/// polls waits one frame for its release, which the count may take at the next drain.
/// </summary>
public sealed class PointerEdges
{
    bool held;
    int lateCountPresses, lateCountReleases;
    int carriedPress;

    public PointerFrame Next(bool polledDown, int presses, int releases)
    {
        bool counted = presses > 0;
        presses += carriedPress;
        carriedPress = 0;
        Settle(ref presses, ref lateCountPresses);
        Settle(ref releases, ref lateCountReleases);
        if (!held && polledDown) Match(ref presses, ref lateCountPresses);
        if (held && !polledDown) Match(ref releases, ref lateCountReleases);
        bool both = presses > 0 && releases > 0;
        if (!held && !polledDown && both) return new PointerFrame(false, true);
        // Carried once only: a release two frames after a press the poll never saw is not the same click.
        if (!held && !polledDown && counted && presses > 0) carriedPress = 1;
        if (held && polledDown && both)
        {
            held = false;
            return new PointerFrame(false, false);
        }
        held = polledDown;
        return new PointerFrame(polledDown, false);
    }

    /// <summary>A polled edge of last frame that the count had not shown yet takes one counted edge now; an
    /// edge the count never shows is forgotten after that frame, so one missing count cannot swallow later taps.</summary>
    static void Settle(ref int counted, ref int owed)
    {
        int paid = Math.Min(counted, owed);
        counted -= paid;
        owed = 0;
    }

    static void Match(ref int counted, ref int owed)
    {
        if (counted > 0) counted--;
        else owed = 1;
    }
}

using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Leaving the road is allowed; leaving the drivable ground is not a trap. At the level's boundary (its drivable
/// width from the road) or past it, the driving view shows "RETURN TO THE TRACK" over a countdown; coming back
/// cancels it, and at zero the road reset stands the jeep back on the road: no fail. Far past the boundary (a jeep
/// through a gap at speed) the reset comes at once, long before the solid ground ends.
/// </summary>
public sealed class ReturnToTrack : Behaviour
{
    public const float CountdownSeconds = 5f;
    /// <summary>The countdown starts this far inside the boundary line: a jeep up against the solid boundary (its
    /// centre a couple of metres short of the line) is out, and one through a gap is out the more.</summary>
    public const float Allowance = -4f;
    /// <summary>How far back inside the countdown's start a counting jeep must come to cancel it: more than a jeep
    /// rolls back off the boundary it ran into.</summary>
    const float Hysteresis = 8f;
    /// <summary>Metres before the end of the solid ground at which the reset no longer waits.</summary>
    const float AtOnceBefore = 15f;

    static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5"];

    public RoadReset? reset;
    /// <summary>The panel with the message and the count; shown while the jeep is out.</summary>
    public SceneObject? panel;
    public UiText? count;

    float remaining = CountdownSeconds;
    int shown = -1;

    /// <summary>True while the countdown runs.</summary>
    public bool Counting { get; private set; }

    /// <summary>Seconds left before the jeep is put back (the full countdown while it is within bounds).</summary>
    public float Remaining => remaining;

    public static ReturnToTrack Build(SceneObject tov, RoadReset reset)
    {
        var box = Box(tov, "ReturnToTrack", new Vector2(0.5f, 0f), new Vector2(640f, 190f), new Vector2(0f, 250f));
        Paint(box, PanelFrame.Warning, 22f, blocksPointer: false);
        Text(box, "Message", "RETURN TO THE TRACK", new Vector2(0.5f, 0f), new Vector2(620f, 70f), new Vector2(0f, 50f), TypeScale.ButtonLarge, Color.White);
        var count = Text(box, "Count", "5", new Vector2(0.5f, 1f), new Vector2(200f, 90f), new Vector2(0f, -60f), 72f, Theme.Gold);
        box.SetActive(false);
        return tov.AddComponent<ReturnToTrack>(r =>
        {
            r.reset = reset;
            r.panel = box;
            r.count = count;
        });
    }

    protected override void OnFrame()
    {
        var built = reset?.Level;
        var jeep = reset?.controller?.ActiveJeep;
        if (built == null || jeep == null || built.Level.Yard != null || !jeep.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        var p = jeep.Transform.Position;
        float outside = Beyond(built, p);
        // Cancelled only once clearly back inside: a jeep bouncing off the boundary keeps its count.
        if (outside <= (Counting ? -Hysteresis : 0f) || reset!.Busy)
        {
            Stop();
            return;
        }
        // Time standing still (pause, fail, a held scene) holds the count too.
        if (!Counting) Host.Log.Info("Out of bounds: return to the track.");
        Counting = true;
        remaining -= Time.DeltaTime;
        if (outside >= BoundsSpec.Overrun - AtOnceBefore - Allowance) remaining = 0f;
        if (remaining <= 0f)
        {
            remaining = 0f;
            if (reset.Return())
            {
                Host.Log.Info("Out of bounds for too long: back to the road.");
                Stop();
                return;
            }
        }
        panel?.SetActive(true);
        int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, Seconds.Length - 1);
        if (second != shown && count != null)
        {
            shown = second;
            count.Text = Seconds[second];
        }
    }

    /// <summary>Metres past the point where the countdown starts, at <paramref name="p"/> (0 or less: within bounds).</summary>
    public static float Beyond(BuiltLevel built, Vector3 p)
    {
        var grid = built.Ground;
        float edge = grid.EdgeDistance(p.X, p.Z);
        float width = built.Level.Bounds.Width;
        // Off the ground altogether, or where the road is out of the grid's reach: as far out as it gets.
        if (edge <= 0f) return BoundsSpec.Overrun;
        float d = MathF.Min(grid.RoadDistanceAt(p.X, p.Z), width + BoundsSpec.Overrun);
        return d - width - Allowance;
    }

    void Stop()
    {
        if (Counting) Host.Log.Info("Back within bounds.");
        Counting = false;
        remaining = CountdownSeconds;
        shown = -1;
        panel?.SetActive(false);
    }
}

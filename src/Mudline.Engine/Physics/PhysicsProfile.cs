using System.Diagnostics;

namespace Mudline.Engine.Physics;

/// <summary>
/// Where the physics steps of the last frame spent their time, in milliseconds: the library's broad phase (tree
/// upkeep and body updates), narrow phase (contacts made, kept and dropped), solve (substeps, ordering, sleep
/// checks) and the rest of it, and our own share (physics-step hooks, reports, the poses and triggers around the
/// step). For the frame-time overlay's detail line and the benchmarks; it reads the library's own step timings.
/// </summary>
public sealed class PhysicsProfile
{
    /// <summary>Physics steps the last frame ran.</summary>
    public int Steps { get; private set; }
    public double BroadMs { get; private set; }
    public double NarrowMs { get; private set; }
    public double SolveMs { get; private set; }
    /// <summary>The library's step outside the three phases above.</summary>
    public double LibraryOtherMs { get; private set; }
    /// <summary>Our code in the steps: hooks, reports, pose and trigger work around the library's step.</summary>
    public double OursMs { get; private set; }

    public double TotalMs => BroadMs + NarrowMs + SolveMs + LibraryOtherMs + OursMs;

    int steps;
    double broad, narrow, solve, other, ours;

    internal void BeginFrame()
    {
        steps = 0;
        broad = narrow = solve = other = ours = 0;
    }

    internal void EndFrame() => (Steps, BroadMs, NarrowMs, SolveMs, LibraryOtherMs, OursMs) = (steps, broad, narrow, solve, other, ours);

    internal void AddOurs(long startTimestamp) => ours += Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;

    /// <summary>Adds one step: <paramref name="stepMs"/> the whole step, <paramref name="libraryMs"/> the library's part,
    /// <paramref name="timings"/> the library's timings of it.</summary>
    internal void AddStep(double stepMs, double libraryMs, ReadOnlySpan<double> timings)
    {
        steps++;
        double b = timings[(int)Jitter2.World.Timings.BroadPhase] + timings[(int)Jitter2.World.Timings.UpdateBodies];
        double n = timings[(int)Jitter2.World.Timings.NarrowPhase] + timings[(int)Jitter2.World.Timings.AddArbiter]
                   + timings[(int)Jitter2.World.Timings.RemoveArbiter] + timings[(int)Jitter2.World.Timings.UpdateContacts];
        double s = timings[(int)Jitter2.World.Timings.Solve] + timings[(int)Jitter2.World.Timings.ReorderContacts]
                   + timings[(int)Jitter2.World.Timings.CheckDeactivation];
        broad += b;
        narrow += n;
        solve += s;
        other += Math.Max(0.0, libraryMs - b - n - s);
        ours += Math.Max(0.0, stepMs - libraryMs);
    }
}

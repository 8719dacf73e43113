using System.Diagnostics;
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Vehicles;

namespace Mudline.Bench;

/// <summary>
/// Headless driving cost: the level autopilot takes a jeep towing the cargo trailer up the test-drive valley's road
/// (ground colliders only, no triggers, no trees) past 50 loose bodies; one physics step per frame. Prints how many simulated seconds pass per wall second, the cost of a step and
/// the bytes allocated per step, and the same allocation figure for the jeep alone.
/// </summary>
public sealed class VehicleBenchmark : IBenchmark
{
    public string Name => "vehicle";

    const int WarmupSteps = 300;
    // Twenty seconds of driving: the autopilot is still on the road when the measurement ends.
    const int MeasuredSteps = 2000;

    public void Run(TextWriter output)
    {
        // Warm-up drives let the runtime finish compiling the hot paths (its tiers move for a while); only later drives count.
        Spread.WarmUntilStable(() =>
        {
            var (steps, seconds, _) = Measure(Build(trailer: true, loose: true).Host);
            return steps / seconds;
        });

        var full = new List<(double RealtimeX, double StepUs, double Bytes, double TowingUs, double AloneUs, double AloneX, double AloneBytes)>();
        var awake = new List<double>();
        var phases = new List<PhaseTotals>();
        var awakePhases = new List<PhaseTotals>();
        int bodies = 0;
        double distance = 0, awakeBodies = 0;
        for (int i = 0; i < Spread.Repeats; i++)
        {
            var (host, jeep) = Build(trailer: true, loose: true);
            var totals = new PhaseTotals();
            var (steps, seconds, bytes) = Measure(host, totals);
            phases.Add(totals);
            awakeBodies = totals.AwakeBodies / (double)totals.Steps;
            // The same drive with nothing allowed to sleep: what a level costs where every body moves.
            var (awakeHost, _) = Build(trailer: true, loose: true, allowSleep: false);
            var awakeTotals = new PhaseTotals();
            var (awakeSteps, awakeSeconds, _) = Measure(awakeHost, awakeTotals);
            awake.Add(awakeSeconds * 1e6 / awakeSteps);
            awakePhases.Add(awakeTotals);
            bodies = host.Physics.BodyCount;
            distance = Vector3.Distance(jeep.Transform.Position, StartPoint());
            // The same drive with less company shows where the time goes.
            var (towingSteps, towingSeconds, _) = Measure(Build(trailer: true, loose: false).Host);
            var (aloneSteps, aloneSeconds, aloneBytes) = Measure(Build(trailer: false, loose: false).Host);
            full.Add((steps * GameTime.PhysicsStep / seconds, seconds * 1e6 / steps, (double)bytes / steps,
                towingSeconds * 1e6 / towingSteps, aloneSeconds * 1e6 / aloneSteps, aloneSteps * GameTime.PhysicsStep / aloneSeconds,
                (double)aloneBytes / aloneSteps));
        }
        Spread.Print(output, "vehicle_realtime_x", full, r => r.RealtimeX, "F0");
        output.WriteLine($"# vehicle_step_us: one step of {bodies} bodies, {awakeBodies:F1} of them awake on average (the rest asleep)");
        Spread.Print(output, "vehicle_step_us", full, r => r.StepUs, "F1");
        output.WriteLine($"# vehicle_awake_step_us: the same drive with every moving body woken before each step, all {bodies} awake");
        Spread.Print(output, "vehicle_awake_step_us", awake, "F1");
        var a = awakePhases[^1];
        output.WriteLine($"# vehicle_awake_step_us by phase (µs a step, last repeat): broad {a.Broad * 1000 / a.Steps:F1}, narrow {a.Narrow * 1000 / a.Steps:F1}, " +
                         $"solve {a.Solve * 1000 / a.Steps:F1}, library other {a.Other * 1000 / a.Steps:F1}, ours {a.Ours * 1000 / a.Steps:F1}; {a.AwakeBodies / (double)a.Steps:F1} bodies awake");
        output.WriteLine("# vehicle_phase_*_us: per step of the first drive, from the library's own step timings and ours around them");
        Spread.Print(output, "vehicle_phase_broad_us", phases, p => p.Broad * 1000 / p.Steps, "F1");
        Spread.Print(output, "vehicle_phase_narrow_us", phases, p => p.Narrow * 1000 / p.Steps, "F1");
        Spread.Print(output, "vehicle_phase_solve_us", phases, p => p.Solve * 1000 / p.Steps, "F1");
        Spread.Print(output, "vehicle_phase_library_other_us", phases, p => p.Other * 1000 / p.Steps, "F1");
        Spread.Print(output, "vehicle_phase_ours_us", phases, p => p.Ours * 1000 / p.Steps, "F1");
        Spread.Print(output, "vehicle_alloc_bytes_per_step", full, r => r.Bytes, "F0");
        output.WriteLine($"vehicle_bodies: {bodies}");
        output.WriteLine($"vehicle_distance_m: {distance:F0}");
        Spread.Print(output, "vehicle_with_trailer_step_us", full, r => r.TowingUs, "F1");
        Spread.Print(output, "vehicle_alone_step_us", full, r => r.AloneUs, "F1");
        Spread.Print(output, "vehicle_alone_realtime_x", full, r => r.AloneX, "F0");
        Spread.Print(output, "vehicle_alone_alloc_bytes_per_step", full, r => r.AloneBytes, "F0");
    }

    /// <summary>The valley read once: its shape, its ground and where the jeep starts.</summary>
    static readonly Lazy<(LevelShape Shape, TerrainGrid Ground, Vector3 Start, float StartYaw)> Valley = new(() =>
    {
        var level = LevelLibrary.Load(0, new Log(), catalog: LevelCatalog.TestDrive);
        var shape = new LevelShape(level);
        var (start, yaw) = shape.StartPose();
        return (shape, new TerrainGrid(shape), start, yaw);
    });

    static Vector3 StartPoint() => Valley.Value.Start;

    /// <summary>Sums of the physics profile over measured steps (milliseconds) and of the awake bodies.</summary>
    sealed class PhaseTotals
    {
        public int Steps;
        public double Broad, Narrow, Solve, Other, Ours;
        public long AwakeBodies;
    }

    static (EngineHost Host, VehicleController Jeep) Build(bool trailer, bool loose, bool allowSleep = true)
    {
        var host = new EngineHost();
        host.Physics.AllowSleep = allowSleep;
        VehicleController? jeep = null;
        var (shape, ground, start, yaw) = Valley.Value;
        host.Scenes.Register("Bench", h =>
        {
            var heights = new float[ground.VertsX, ground.VertsZ];
            for (int x = 0; x < ground.VertsX; x++)
                for (int z = 0; z < ground.VertsZ; z++)
                    heights[x, z] = ground.HeightAtVertex(x, z);
            var origin = new Vector3(ground.OriginX, 0f, ground.OriginZ);
            const int chunk = 20;
            for (int cz = 0; cz < ground.VertsZ - 1; cz += chunk)
                for (int cx = 0; cx < ground.VertsX - 1; cx += chunk)
                {
                    int w = Math.Min(chunk, ground.VertsX - 1 - cx), d = Math.Min(chunk, ground.VertsZ - 1 - cz);
                    var mesh = MeshFactory.TerrainChunk(heights, TerrainGrid.Cell, origin, cx, cz, w, d, 1);
                    h.CreateObject("Chunk").AddComponent<MeshCollider>(c =>
                    {
                        c.Positions = mesh.Positions;
                        c.Indices = mesh.Indices;
                        c.Surface = SurfaceType.DirtRoad;
                    });
                }
            var jeepObject = JeepFactory.Create(h, 5);
            jeepObject.Transform.SetPositionAndRotation(start, MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
            jeep = jeepObject.GetComponent<VehicleController>();
            Autopilot.Attach(jeepObject, shape, null);
            if (trailer) TrailerFactory.Create(h, jeepObject);
            var random = new Random(3);
            for (int i = 0; i < (loose ? 50 : 0); i++)
            {
                // Crates and rocks scattered beside the road, as a level has them.
                float along = 10f + (float)random.NextDouble() * 200f;
                float side = i % 2 == 0 ? 1f : -1f;
                var p = shape.Route.Position(along / shape.Route.Length, side * (7f + (float)random.NextDouble() * 20f));
                var body = h.CreateObject("Loose " + i);
                body.Transform.Position = new Vector3(p.X, ground.HeightAt(p.X, p.Z) + 1f + (float)random.NextDouble() * 3f, p.Z);
                body.AddComponent<RigidBody>(b => b.Mass = 20f + i);
                float size = 0.5f + (float)random.NextDouble() * 0.6f;
                body.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
            }
        });
        host.LoadSceneNow("Bench");
        jeep!.Input.External = true;
        host.RunFrame(GameTime.PhysicsStep);
        jeep.StartEngine();
        return (host, jeep);
    }

    static (int Steps, double Seconds, long Bytes) Measure(EngineHost host, PhaseTotals? totals = null)
    {
        for (int i = 0; i < WarmupSteps; i++) Step(host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++) Step(host);
        watch.Stop();
        if (totals != null)
        {
            // A second pass reads the profile and the awake bodies after each step, outside the timed one.
            for (int i = 0; i < MeasuredSteps / 4; i++)
            {
                Step(host);
                var p = host.Physics.Profile;
                totals.Steps += p.Steps;
                totals.Broad += p.BroadMs;
                totals.Narrow += p.NarrowMs;
                totals.Solve += p.SolveMs;
                totals.Other += p.LibraryOtherMs;
                totals.Ours += p.OursMs;
                totals.AwakeBodies += host.Physics.AwakeBodyCount * p.Steps;
            }
        }
        return (MeasuredSteps, watch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>One frame of exactly one physics step.</summary>
    static void Step(EngineHost host) => host.RunFrame(GameTime.PhysicsStep);
}

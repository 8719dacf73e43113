using System.Diagnostics;
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Game.Content.TestDrive;
using Mudline.Vehicles;

namespace Mudline.Bench;

/// <summary>
/// Headless driving cost: the test-drive autopilot takes a jeep towing the cargo trailer up the valley road (ramps,
/// the ford) past 50 loose bodies, then parks; one physics step per frame. Prints how many simulated seconds pass per wall second, the cost of a step and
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
        // A first run lets the runtime finish compiling the hot paths; only later runs are measured.
        var (warmHost, warmJeep) = Build(trailer: true, loose: true);
        Measure(warmHost);

        var (host, jeep) = Build(trailer: true, loose: true);
        var (steps, seconds, bytes) = Measure(host);
        output.WriteLine($"vehicle_realtime_x: {steps * GameTime.PhysicsStep / seconds:F0}");
        output.WriteLine($"vehicle_step_us: {seconds * 1e6 / steps:F1}");
        output.WriteLine($"vehicle_alloc_bytes_per_step: {bytes / steps}");
        output.WriteLine($"vehicle_bodies: {host.Physics.BodyCount}");
        output.WriteLine($"vehicle_distance_m: {Vector3.Distance(jeep.Transform.Position, StartPoint()):F0}");

        // The same drive with less company shows where the time goes.
        var (towing, towingJeep) = Build(trailer: true, loose: false);
        var (towingSteps, towingSeconds, _) = Measure(towing);
        output.WriteLine($"vehicle_with_trailer_step_us: {towingSeconds * 1e6 / towingSteps:F1}");
        var (alone, aloneJeep) = Build(trailer: false, loose: false);
        var (aloneSteps, aloneSeconds, aloneBytes) = Measure(alone);
        output.WriteLine($"vehicle_alone_step_us: {aloneSeconds * 1e6 / aloneSteps:F1}");
        output.WriteLine($"vehicle_alone_realtime_x: {aloneSteps * GameTime.PhysicsStep / aloneSeconds:F0}");
        output.WriteLine($"vehicle_alone_alloc_bytes_per_step: {aloneBytes / aloneSteps}");
    }

    static Vector3 StartPoint()
    {
        var start = TestDriveTerrain.Start;
        start.X = TestDriveTerrain.RoadX(start.Z);
        start.Y = TestDriveTerrain.HeightAt(start.X, start.Z) + 0.05f;
        return start;
    }

    static (EngineHost Host, VehicleController Jeep) Build(bool trailer, bool loose)
    {
        var host = new EngineHost();
        VehicleController? jeep = null;
        host.Scenes.Register("Bench", h =>
        {
            var heights = TestDriveTerrain.Heights();
            var origin = new Vector3(-TestDriveTerrain.HalfSize, 0f, -TestDriveTerrain.HalfSize);
            const int chunk = 20;
            for (int cz = 0; cz < TestDriveTerrain.Samples - 1; cz += chunk)
                for (int cx = 0; cx < TestDriveTerrain.Samples - 1; cx += chunk)
                {
                    var mesh = MeshFactory.TerrainChunk(heights, TestDriveTerrain.CellSize, origin, cx, cz, chunk, chunk, 1);
                    h.CreateObject("Chunk").AddComponent<MeshCollider>(c =>
                    {
                        c.Positions = mesh.Positions;
                        c.Indices = mesh.Indices;
                        c.Surface = SurfaceType.DirtRoad;
                    });
                }
            h.CreateObject("Autopilot").AddComponent<TestDriveAutopilot>();
            var jeepObject = JeepFactory.Create(h, 5);
            jeepObject.Transform.Position = StartPoint();
            jeep = jeepObject.GetComponent<VehicleController>();
            if (trailer) TrailerFactory.Create(h, jeepObject);
            var random = new Random(3);
            for (int i = 0; i < (loose ? 50 : 0); i++)
            {
                // Crates and rocks scattered beside the road, as a level has them.
                float z = -110f + (float)random.NextDouble() * 200f;
                float side = i % 2 == 0 ? 1f : -1f;
                float x = TestDriveTerrain.RoadX(z) + side * (7f + (float)random.NextDouble() * 20f);
                var body = h.CreateObject("Loose " + i);
                body.Transform.Position = new Vector3(x, TestDriveTerrain.HeightAt(x, z) + 1f + (float)random.NextDouble() * 3f, z);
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

    static (int Steps, double Seconds, long Bytes) Measure(EngineHost host)
    {
        for (int i = 0; i < WarmupSteps; i++) Step(host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++) Step(host);
        watch.Stop();
        return (MeasuredSteps, watch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>One frame of exactly one physics step.</summary>
    static void Step(EngineHost host) => host.RunFrame(GameTime.PhysicsStep);
}

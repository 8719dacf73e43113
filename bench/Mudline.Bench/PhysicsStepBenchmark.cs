/*
 * Times frames and raycasts in a fixed scene and prints per-step time, allocation and collision
 * figures. Run gets each EngineHost from NewHost, which registers Build as a scene and loads it;
 * Build lays the terrain, then the trigger boxes, then the bodies with a WheelProbe each. Run then
 * advances one host through falling, settling and settled phases in that order, since each phase
 * starts from the state the last one left. Scene positions, tilts and masses are computed from
 * loop indices, so each host starts from the same layout.
 */
using System.Diagnostics;
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Bench;

/// <summary>
/// Cost of one physics step: 60 bodies of mixed shapes tumbling over a 64×64-cell terrain mesh, with four
/// wheel-style raycasts per body each step and a few triggers, measured while the bodies are still moving.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Cells = 64;
    const float CellSize = 2f;
    const int BodyCount = 60;

    public string Name => "physics_step";

    sealed class WheelProbe : Behaviour
    {
        /// <summary>
        /// One static array serves all probes, so the corner list adds nothing to the per-step
        /// allocation figures.
        /// </summary>
        static readonly Vector3[] Corners = [new(-0.6f, 0f, -0.9f), new(0.6f, 0f, -0.9f), new(-0.6f, 0f, 0.9f), new(0.6f, 0f, 0.9f)];
        RigidBody body = null!;
        public int Hits;
        /// <summary>
        /// Counts across all probes and hosts, the throwaway run included, and is not reset; a
        /// reader has to subtract an earlier value.
        /// </summary>
        public static int Impacts;

        /// <summary>
        /// Build adds the RigidBody before the probe, so this lookup can find it.
        /// </summary>
        protected override void OnCreated() => body = GetComponent<RigidBody>()!;

        protected override void OnCollisionStarted(Collision collision) => Impacts++;

        protected override void OnPhysicsStep()
        {
            // Taken from the body's own up axis, so the rays tilt with it and point skyward when
            // it lies upside down.
            var down = -Transform.Up;
            foreach (var corner in Corners)
                if (Host.Physics.Raycast(Transform.TransformPoint(corner), down, 1.5f, out _, body)) Hits++;
        }
    }

    public void Run(TextWriter output)
    {
        const float frame = 0.01f;
        // A throwaway run first, so the measured one runs fully compiled code.
        NewHost().RunFrames(1500, frame);
        var host = NewHost();
        host.RunFrames(20, frame);

        // While the bodies fall, tumble and knock into each other: the expensive part of a level.
        const int steps = 1000;
        // Counts only this thread's allocations. Both reads sit outside the timed span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(steps, frame);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Later most bodies rest and a few still roll; only collision reports (new objects by design) allocate.
        host.RunFrames(500, frame);
        int impactsBefore = WheelProbe.Impacts;
        long settledBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(steps, frame);
        long settled = GC.GetAllocatedBytesForCurrentThread() - settledBefore;
        int impacts = WheelProbe.Impacts - impactsBefore;

        const int rays = 20000;
        var rayWatch = Stopwatch.StartNew();
        // Origins sweep a 50×50 grid of x and z from -25 to 24, repeated eight times: i = 137
        // gives x = 12, z = -23. Starting at height 10 with length 20, each ray reaches below the
        // lowest terrain.
        for (int i = 0; i < rays; i++)
            host.Physics.Raycast(new Vector3(i % 50 - 25f, 10f, i / 50 % 50 - 25f), -Axis.Up, 20f, out _);
        rayWatch.Stop();

        output.WriteLine($"physics_step_us: {watch.Elapsed.TotalMilliseconds * 1000 / steps:F1}");
        // Integer division: fewer than 1000 bytes over the whole run prints as 0.
        output.WriteLine($"physics_step_alloc_bytes: {allocated / steps}");
        output.WriteLine($"physics_step_settled_alloc_bytes: {settled / steps}");
        output.WriteLine($"physics_settled_collision_reports: {impacts}");
        output.WriteLine($"physics_raycast_us: {rayWatch.Elapsed.TotalMilliseconds * 1000 / rays:F2}");
    }

    static EngineHost NewHost()
    {
        var host = new EngineHost();
        host.Scenes.Register("PhysicsBench", Build);
        host.LoadSceneNow("PhysicsBench");
        return host;
    }

    static void Build(EngineHost host)
    {
        BuildTerrain(host);
        for (int i = 0; i < 3; i++)
        {
            var zone = host.CreateObject("Zone" + i);
            // Centres at x = -12, 0 and 12 with 8-wide boxes leave gaps of 4 between zones.
            zone.Transform.Position = new Vector3(i * 12f - 12f, 1f, 0f);
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(8f, 4f, 8f);
                c.IsTrigger = true;
            });
        }
        for (int i = 0; i < BodyCount; i++)
        {
            var obj = host.CreateObject("Body" + i);
            // Ten columns by six rows, 5 apart, with heights cycling through 4, 6 and 8; body 59
            // starts at (23, 8, 13).
            obj.Transform.Position = new Vector3((i % 10) * 5f - 22f, 4f + (i % 3) * 2f, (i / 10) * 5f - 12f);
            obj.Transform.EulerAngles = new Vector3(i * 13f, i * 29f, i * 5f);
            // Cycling through four cases gives 15 bodies of each shape.
            switch (i % 4)
            {
                case 0:
                    obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.8f, 2.4f));
                    obj.AddComponent<BoxCollider>(c =>
                    {
                        c.Size = new Vector3(1.2f, 0.6f, 1f);
                        // The upper box's underside is at 0.7 - 0.3 = 0.4, exactly the top of the
                        // lower box.
                        c.Center = new Vector3(0f, 0.7f, -0.3f);
                    });
                    break;
                case 1: obj.AddComponent<SphereCollider>(c => c.Radius = 0.6f); break;
                case 2:
                    obj.AddComponent<CapsuleCollider>(c =>
                    {
                        c.Radius = 0.4f;
                        c.Height = 1.8f;
                    });
                    break;
                default:
                    obj.AddComponent<ConvexHullCollider>(c => c.Points =
                    [
                        new(-0.7f, 0f, -0.7f), new(0.7f, 0f, -0.7f), new(0.7f, 0f, 0.7f), new(-0.7f, 0f, 0.7f), new(0f, 1.1f, 0f),
                    ]);
                    break;
            }
            obj.AddComponent<RigidBody>(b => b.Mass = 50f + i);
            obj.AddComponent<WheelProbe>();
        }
    }

    static void BuildTerrain(EngineHost host)
    {
        // A row of 64 cells needs 65 vertices, because neighbouring cells share their edges.
        int side = Cells + 1;
        float half = Cells * CellSize / 2f;
        var positions = new Vector3[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                float px = x * CellSize - half, pz = z * CellSize - half;
                // Stored row by row along x; the index arithmetic below depends on this layout.
                // Heights stay within ±1.5.
                positions[z * side + x] = new Vector3(px, 1.5f * MathF.Sin(px * 0.15f) * MathF.Cos(pz * 0.12f), pz);
            }
        var indices = new int[Cells * Cells * 6];
        var surfaces = new SurfaceType[Cells * Cells * 2];
        int n = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                // Must run before n advances: n / 3 is the cell's first triangle. For x = 1, z =
                // 0, n is 6, so triangles 2 and 3 become grass.
                surfaces[n / 3] = surfaces[n / 3 + 1] = (x + z) % 3 == 0 ? SurfaceType.Mud : SurfaceType.Grass;
                // Both triangles are wound so that the cross product of their edges points up;
                // swapping two indices would flip a face.
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        host.CreateObject("Terrain").AddComponent<MeshCollider>(m =>
        {
            m.Positions = positions;
            m.Indices = indices;
            m.TriangleSurfaces = surfaces;
        });
    }
}

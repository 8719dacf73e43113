/*
 * Walks the built level data in a fixed order and feeds each number into a running hash, so equal
 * lines from two runs mean equal input in equal order. Run starts a host per level through Start,
 * completes the ground, then fills three Fingerprints, for the grid, the culler's entries and the
 * object tree. AddEntry and AddObject recurse through their trees and share AddMesh for vertex
 * data. The hash depends on order, so reordering a loop or an Add call changes the printed lines
 * even when the level is the same.
 */
using System.Globalization;
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// Fingerprints of what a level start builds, for showing that a faster build makes the same level: for every
/// level of every mode, once the ground's backfill has finished, one hash of the height grid and one of every
/// mesh at every detail level, every collider's triangles and surfaces and every object's place; then where the
/// autopilot has taken the jeep after 40 s on story level 8. Two builds that print the same lines build the same.
/// </summary>
public sealed class GroundHashBenchmark : IBenchmark
{
    public string Name => "ground_hash";

    const float Frame = HeadlessSceneRun.Frame;

    public void Run(TextWriter output)
    {
        foreach (var (scene, key, levels) in DrivingModes.All.Select(m => (m.SceneName, m.LevelKey, m.LevelCount)))
            for (int level = 0; level < levels; level++)
            {
                var host = Start(scene, key, level, new GameOptions());
                // First throws when no builder has a built level, so a failed build ends the run
                // instead of printing a hash.
                var built = host.FindAll<LevelBuilder>().First(b => b.Built != null).Built!;
                foreach (var backfill in host.FindAll<GroundBackfill>()) backfill.Finish();
                var grid = new Fingerprint();
                var g = built.Ground;
                for (int z = 0; z < g.VertsZ; z++)
                    for (int x = 0; x < g.VertsX; x++)
                    {
                        grid.Add(g.HeightAtVertex(x, z));
                        grid.Add(g.RoadDistanceAtVertex(x, z));
                        grid.Add(g.RoadAlongAtVertex(x, z));
                    }
                var meshes = new Fingerprint();
                foreach (var entry in built.Culler.EntryList) AddEntry(meshes, entry);
                var objects = new Fingerprint();
                AddObject(objects, built.Root);
                output.WriteLine($"{scene} {level}: grid {grid} meshes {meshes} objects {objects}");
                host.Shutdown();
            }
        var drive = Start(DrivingModes.Story.SceneName, DrivingModes.Story.LevelKey, 7, new GameOptions { Autoplay = true });
        // 1f / 60f is slightly above a sixtieth, so the division lands just under 2400 and the
        // cast cuts it to 2399; with the frame already run in Start that makes 2400.
        for (int i = 0; i < (int)(40f / Frame); i++) drive.RunFrame(Frame);
        var autopilot = drive.FindAll<Autopilot>().First();
        var t = autopilot.SceneObject.Transform;
        // Round-trip format in the invariant culture: floats that differ in their last bit print
        // differently, and the machine's locale has no say.
        string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        output.WriteLine($"drive: {R(autopilot.Progress)} m; at {R(t.Position.X)} {R(t.Position.Y)} {R(t.Position.Z)}; " +
            $"turned {R(t.Rotation.X)} {R(t.Rotation.Y)} {R(t.Rotation.Z)} {R(t.Rotation.W)}");
        drive.Shutdown();
    }

    /// <summary>
    /// The level preference is set before the scene loads, and the one frame is what makes the
    /// level builder build; without it Run would find nothing built.
    /// </summary>
    static EngineHost Start(string scene, string key, int level, GameOptions options)
    {
        var host = HeadlessHost.WithLevel(key, level, options);
        host.LoadSceneNow(scene);
        host.RunFrame(Frame);
        return host;
    }

    static void AddEntry(Fingerprint f, CullEntry entry)
    {
        f.Add(entry.Center);
        f.Add(entry.Radius);
        for (int level = 0; level < entry.Levels; level++) AddMesh(f, entry.Mesh(level));
        foreach (var part in entry.Parts ?? []) AddEntry(f, part);
    }

    static void AddMesh(Fingerprint f, Mesh mesh)
    {
        foreach (var p in mesh.Positions) f.Add(p);
        foreach (var n in mesh.Normals) f.Add(n);
        foreach (int i in mesh.Indices) f.Add(i);
        // Packs a colour into one number: R 255, G 0, B 0, A 255 enters as 0xFF0000FF. A mesh
        // without colours adds nothing.
        foreach (var c in mesh.Colors ?? []) f.Add(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    }

    static void AddObject(Fingerprint f, SceneObject o)
    {
        f.Add(o.Name);
        f.Add(o.Transform.Position);
        f.Add(o.Transform.Rotation);
        foreach (var component in o.Components)
        {
            // The type name makes a swapped component show up even when it carries no mesh or
            // collider data.
            f.Add(component.GetType().Name);
            if (component is MeshCollider collider)
            {
                foreach (var p in collider.Positions) f.Add(p);
                foreach (int i in collider.Indices) f.Add(i);
                foreach (var s in collider.TriangleSurfaces) f.Add((int)s);
            }
            if (component is MeshRenderer { Mesh: { } mesh }) AddMesh(f, mesh);
        }
        foreach (var child in o.Children) AddObject(f, child);
    }

    /// <summary>A 64-bit running hash of exact bits (floats by their bit pattern).</summary>
    sealed class Fingerprint
    {
        ulong hash = 1469598103934665603UL;

        public void Add(int v)
        {
            // The cast keeps a negative number in the low 32 bits: -1 enters as 0xFFFFFFFF.
            hash ^= (uint)v;
            // Relies on the product wrapping at 64 bits, C#'s default unchecked arithmetic.
            hash *= 1099511628211UL;
        }

        /// <summary>
        /// Stricter than ==: 0f and -0f compare equal but hash differently.
        /// </summary>
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

        public void Add(string s)
        {
            // Each char widens to the int overload, so 'A' enters as 65.
            foreach (char c in s) Add(c);
        }

        public override string ToString() => hash.ToString("X16", CultureInfo.InvariantCulture);
    }
}

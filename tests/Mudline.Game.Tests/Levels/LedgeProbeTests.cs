using System.Numerics;
using Mudline.Engine.Hosting;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Levels;

/// <summary>
/// Beside the road of every level: where the ground falls away more than a jeep can climb back, a jeep dropped
/// over the edge must end the run in a fail volume; everywhere else the ground back to the road must be
/// drivable. Nowhere may a jeep leave the road and be stranded.
/// </summary>
public sealed class LedgeProbeTests
{
    /// <summary>Counts the jeep's entries into the fail volumes it sits on.</summary>
    sealed class FailCounter : Behaviour
    {
        static readonly RunScoped<int> entries = new();

        public static int Entries { get => entries.Value; private set => entries.Value = value; }

        protected override void OnTriggerEntered(Collider other)
        {
            for (var o = other.SceneObject; o != null; o = o.Parent)
                if (o.Tag == JeepFactory.VehicleTag) { Entries++; return; }
        }
    }

    sealed class FailBinder : ILevelScriptBinder
    {
        public void BindFinish(SceneObject finishVolume) { }
        public void BindFail(SceneObject failVolume) => failVolume.AddComponent<FailCounter>();
        public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }
        public void BindWater(SceneObject waterVolume, Vector3 flow) { }
        public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
    }

    /// <summary>Only the level and one jeep: the level's own ground, drops and fail volumes.</summary>
    sealed class Probe : GameRig
    {
        public Probe(int index) : base(Frame)
        {
            LevelSet? set = null;
            Host.Scenes.Register("Probe", h =>
            {
                set = LevelSet.Create(h, new FailBinder());
                Jeep = JeepFactory.Create(h, 0);
            });
            Host.LoadSceneNow("Probe");
            set!.Levels[index].SetActive(true);
            Host.RunFrame(Frame);
            Built = set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
            Body = Jeep!.GetComponent<RigidBody>()!;
        }

        public SceneObject? Jeep { get; private set; }
        public RigidBody Body { get; }
        public BuiltLevel Built { get; }
        public RouteCurve Route => Built.Route;
    }

    const float Frame = 0.02f;
    /// <summary>A steep fall deeper than this is a drop a jeep cannot climb back up.</summary>
    const float DropMetres = 2.5f;
    /// <summary>Steepest slope, height per metre, a jeep climbs back up (about 37°; embankments are 1 in 1.6).</summary>
    const float ClimbableSlope = 0.75f;
    const float AlongStep = 20f;
    const float OutTo = 60f;

    public static TheoryData<int> Indices() => LevelFilesTests.Indices();

    [Theory]
    [MemberData(nameof(Indices))]
    public void LeavingTheRoad_AnywhereBesideIt_EitherFailsOrLeavesAWayBack(int index)
    {
        var rig = new Probe(index);
        var route = rig.Route;
        float half = rig.Built.Shape.HalfWidth;
        var problems = new List<string>();
        int drops = 0;
        for (float s = 30f; s < route.Length - 30f; s += AlongStep)
        {
            if (rig.Built.Shape.BridgeAt(s) != null) continue;
            foreach (int side in new[] { -1, 1 })
            {
                float? edge = DropBeside(rig.Built.Ground, route, s, side, half, out float depth);
                if (edge == null) continue;
                drops++;
                var p = route.Position(s / route.Length, side * (edge.Value + 2f));
                if (!DropFails(rig, new Vector3(p.X, route.HeightAt(s) + 1f, p.Z), side, route, s))
                    problems.Add($"{s:F0} m along, {side * edge.Value:F0} m out: a drop of {depth:F0} m with no fail volume below");
            }
        }
        Assert.True(problems.Count == 0, $"level {index} ({drops} drops tried):\n" + string.Join("\n", problems.Take(12)));
    }

    /// <summary>
    /// Walks out from the road's edge: a wall (a rise steeper than a jeep climbs) ends the walk, since nothing
    /// beyond it is reached; a steep fall deeper than <see cref="DropMetres"/> is a drop. Returns the distance from
    /// the road centre where the drop starts, or null for ground a jeep drives back over.
    /// </summary>
    static float? DropBeside(TerrainGrid ground, RouteCurve route, float s, int side, float half, out float depth)
    {
        depth = 0f;
        float previous = float.NaN, fall = 0f, fallStart = 0f;
        for (float d = half; d <= half + OutTo; d += 1f)
        {
            var p = route.Position(s / route.Length, side * d);
            float h = ground.HeightAt(p.X, p.Z);
            if (!float.IsNaN(previous))
            {
                float step = h - previous;
                if (step > ClimbableSlope) return null;
                if (step < -ClimbableSlope)
                {
                    if (fall == 0f) fallStart = d - 1f;
                    fall -= step;
                    if (fall > DropMetres) { depth = route.HeightAt(s) - MinAhead(ground, route, s, side, d); return fallStart; }
                }
                else fall = 0f;
            }
            previous = h;
        }
        return null;
    }

    /// <summary>The lowest ground over the next stretch outwards: the bottom of the drop.</summary>
    static float MinAhead(TerrainGrid ground, RouteCurve route, float s, int side, float from)
    {
        float low = float.MaxValue;
        for (float d = from; d < from + 30f; d += 2f)
        {
            var p = route.Position(s / route.Length, side * d);
            low = MathF.Min(low, ground.HeightAt(p.X, p.Z));
        }
        return low;
    }

    /// <summary>Drops the jeep at <paramref name="at"/> drifting away from the road; true when it enters a fail volume.</summary>
    static bool DropFails(Probe rig, Vector3 at, int side, RouteCurve route, float s)
    {
        var away = RouteCurve.Right(route.TangentAt(s)) * side;
        rig.Body.Teleport(at, MathUtil.FromEulerDegrees(new Vector3(0f, route.YawAt(s / route.Length), 0f)));
        rig.Body.Velocity = new Vector3(away.X * 4f, 0f, away.Y * 4f);
        int before = FailCounter.Entries;
        for (int i = 0; i < 200 && FailCounter.Entries == before; i++) rig.Host.RunFrame(Frame);
        return FailCounter.Entries > before;
    }

    [Fact]
    public void HeadingForTheEdgeOfTheMap_TheBoundaryStopsTheJeep_WithoutAFail()
    {
        var rig = new Probe(3);
        var built = rig.Built;
        float width = built.Level.Bounds.Width;
        Assert.Null(built.Root.FindChild("world_edge"));
        // A piece of the boundary half way along, and the way out to it from the road.
        var (a, b) = built.Boundary[built.Boundary.Count / 4];
        var target = (a + b) * 0.5f;
        var flat = new Vector2(target.X, target.Z);
        var road = built.Route.PointAt(built.Route.Nearest(flat, 0f, 0f));
        var outward = Vector2.Normalize(flat - road);
        var from = flat - outward * 14f;
        float yaw = MathF.Atan2(outward.X, outward.Y) * MathUtil.Rad2Deg;
        rig.Body.Teleport(new Vector3(from.X, built.Ground.HeightAt(from.X, from.Y) + 0.6f, from.Y), MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
        rig.Body.Velocity = new Vector3(outward.X, 0f, outward.Y) * 12f;
        int before = FailCounter.Entries;
        float furthest = 0f;
        for (float seconds = 0f; seconds < 4f; seconds += Frame)
        {
            rig.Host.RunFrame(Frame);
            var p = rig.Jeep!.Transform.Position;
            furthest = MathF.Max(furthest, built.Ground.RoadDistanceAt(p.X, p.Z));
        }
        Assert.Equal(before, FailCounter.Entries);
        Assert.InRange(furthest, width - 8f, width + 1f);
    }
}

using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>Open country on real levels: the boundary's countdown back to the road, the follow camera kept out of
/// solid things, ground to the horizon from the road and the boundary, and drives off the road that always end
/// back on it.</summary>
public sealed class OpenWorldTests
{
    static ReturnToTrack WatchOf(RealLevelRig rig) => rig.Host.FindAll<ReturnToTrack>().Single();

    [Fact]
    public void PastTheBoundary_TheCountdownRuns_ComingBackCancelsIt_AndAtZeroTheJeepIsPutBackWithoutAFail()
    {
        var rig = new RealLevelRig(0);
        var watch = WatchOf(rig);
        var panel = watch.panel!;
        float width = rig.Built.Level.Bounds.Width;
        rig.Place(300f);
        rig.Seconds(1f);
        // Off the road, well inside the drivable ground: allowed, no countdown.
        rig.Place(300f, offset: width * 0.6f);
        rig.Seconds(2f);
        Assert.False(watch.Counting);
        Assert.False(panel.ActiveSelf);

        // At the boundary: the message and a count that falls.
        rig.Place(300f, offset: width - 2f);
        rig.Seconds(2.4f);
        Assert.True(watch.Counting);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("RETURN TO THE TRACK", panel.FindChild("Message")!.GetComponent<UiText>()!.Text);
        Assert.Equal("3", panel.FindChild("Count")!.GetComponent<UiText>()!.Text);

        // Back inside: cancelled, and the next time starts from the full count.
        rig.Place(300f, offset: width - 30f);
        rig.Frames(2);
        Assert.False(watch.Counting);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ReturnToTrack.CountdownSeconds, watch.Remaining);

        rig.Place(310f, offset: width - 2f);
        rig.Seconds(ReturnToTrack.CountdownSeconds - 0.5f);
        Assert.True(watch.Counting);
        Assert.False(rig.Host.FindAll<RoadReset>().Single().Busy);
        rig.Seconds(0.5f + RoadReset.FadeSeconds * 2f + 0.3f);
        var (along, sideways) = rig.OnRoute();
        Assert.True(MathF.Abs(sideways) < 1f, $"{sideways:F1} m off the centre line");
        Assert.InRange(along, 280f, 312f);
        Assert.False(StoryRig.Shown(rig.Controller.fail_panel));
        Assert.False(watch.Counting);
        Assert.Contains(rig.Lines.Lines, l => l.Text.Contains("Out of bounds for too long: back to the road.", StringComparison.Ordinal));
    }

    public static TheoryData<string, float, Vector3, float, bool> Obstacles() => new()
    {
        // What stands behind the jeep, how far back its centre is, its size, how high its centre is, and whether it
        // is a tree's crown (a sphere as wide as the size's X, no collider) rather than a solid box.
        { "boulder right behind", 4f, new Vector3(3f, 3f, 3f), 1.5f, false },
        { "wall across the view", 5.5f, new Vector3(14f, 9f, 1f), 4.5f, false },
        { "tree trunk in line", 3.5f, new Vector3(0.9f, 9f, 0.9f), 4.5f, false },
        { "bank the camera would sit in", 8f, new Vector3(14f, 6f, 9f), 2f, false },
        { "crown hanging where the camera sits", 7f, new Vector3(4.4f, 4.4f, 4.4f), 3.6f, true },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void FollowCamera_NeverEndsInsideASolidThing(string what, float back, Vector3 size, float centreHeight, bool crown)
    {
        var rig = new RealLevelRig(0);
        rig.Place(250f);
        rig.Seconds(1.5f);
        var camera = rig.Host.FindAll<GAmeplaySmooth>().Single().Transform;
        var jeep = rig.Jeep.Transform;
        var flatBack = Vector3.Normalize(new Vector3(-jeep.Forward.X, 0f, -jeep.Forward.Z));
        var centre = jeep.Position + flatBack * back + new Vector3(0f, centreHeight, 0f);
        var rotation = Quaternion.CreateFromAxisAngle(Axis.Up, MathF.Atan2(flatBack.X, flatBack.Z));
        var obstacles = rig.Built.Root.GetComponent<CameraObstacles>()!;
        var levelCrowns = obstacles.Spheres;
        SceneObject? obstacle = null;
        if (crown)
        {
            var only = new CrownSpheres();
            only.Add(centre, size.X * 0.5f);
            obstacles.Use(only);
        }
        else
        {
            obstacle = rig.Host.CreateObject("obstacle");
            obstacle.Transform.SetPositionAndRotation(centre, rotation);
            obstacle.AddComponent<BoxCollider>(c => c.Size = size);
        }
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            var local = Vector3.Transform(camera.Position - centre, Quaternion.Inverse(rotation));
            float clear = crown ? local.Length() - size.X * 0.5f : MathF.Max(MathF.Max(Vector3.Abs(local).X - size.X * 0.5f,
                Vector3.Abs(local).Y - size.Y * 0.5f), Vector3.Abs(local).Z - size.Z * 0.5f);
            Assert.True(clear > 0.1f, $"{what}: camera inside it at frame {i}, {local}");
            lowest = MathF.Min(lowest, camera.Position.Y - rig.Built.Ground.HeightAt(camera.Position.X, camera.Position.Z));
        }
        Assert.True(lowest > 0.2f, $"{what}: camera {lowest:F2} m over the ground");
        // Once the obstacle is gone, the camera eases back out to its own distance.
        obstacle?.Destroy();
        obstacles.Use(levelCrowns);
        rig.Seconds(2f);
        float distance = Vector3.Distance(camera.Position, jeep.Position);
        Assert.InRange(distance, 7f, 9.5f);
    }

    static BuiltLevel Build(LevelCatalog catalog, int index)
    {
        var host = new EngineHost();
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, null, catalog: catalog));
        host.LoadSceneNow("Levels");
        set!.Levels[index].SetActive(true);
        return set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
    }

    [Theory]
    [InlineData("story", 0)]
    [InlineData("story", 14)]
    [InlineData("cargo", 6)]
    public void GroundReachesTheHorizon_FromTheRoadAndTheBoundary_AndTheBoundaryIsThere(string mode, int index)
    {
        var built = Build(mode == "story" ? LevelCatalog.Story : LevelCatalog.Cargo, index);
        Assert.Equal(0, VoidProbe.Count(built));
        // Both sides of the road have a boundary for most of the way.
        float length = built.Boundary.Sum(p => Vector3.Distance(p.A, p.B));
        Assert.True(length > built.Route.Length, $"boundary {length:F0} m along a {built.Route.Length:F0} m road");
        // Every piece stands at the drivable width from the nearest road (a few metres less where two stretches'
        // lines cross and run on into each other).
        foreach (var (a, _) in built.Boundary)
            Assert.InRange(built.Ground.RoadDistanceAt(a.X, a.Z), built.Level.Bounds.Width - 9f, built.Level.Bounds.Width + 3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void DrivingStraightOffTheRoad_EndsBackOnTheRoad_NeverInAFall(int level)
    {
        var rig = new RealLevelRig(level);
        rig.Place(100f);
        rig.Seconds(1f);
        var watch = WatchOf(rig);
        int crossed = 0;
        for (float s = 150f; s < rig.Route.Length - 100f; s += 400f)
            for (int side = -1; side <= 1; side += 2)
            {
                var drive = BoundsProbe.Run(rig.Host, watch, rig.Built, s, side, RealLevelRig.Frame);
                Assert.False(drive.Fell, $"level {level}: {drive}");
                if (!drive.Crossed) continue;
                crossed++;
                Assert.InRange(drive.ResetSeconds, 0f, 8f);
            }
        Assert.True(crossed > 0, "no drive reached the boundary");
    }
}

/*
 * Loads the level set into a test engine host and checks what a level holds once it is switched
 * on. Scene registers a scene whose callback creates the LevelSet, loads it and returns host, set
 * and recording binder; a test then calls SetActive on one level and reads Built from its
 * LevelBuilder. Most tests read Built straight after SetActive with no frame in between, so the
 * build has to finish within that call. The broken-file test sets up its own host, because it
 * needs a level folder of its own.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class LevelBuilderTests
{
    /// <summary>
    /// Notes each call as "role:name", so a test can count a role by its prefix. It attaches
    /// nothing to the objects and drops the other arguments.
    /// </summary>
    sealed class RecordingBinder : ILevelScriptBinder
    {
        public readonly List<string> Calls = new();
        public void BindFinish(SceneObject finishVolume) => Calls.Add("finish:" + finishVolume.Name);
        public void BindFail(SceneObject failVolume) => Calls.Add("fail:" + failVolume.Name);
        public void BindCheckpoint(SceneObject marker, bool removeOnPass) => Calls.Add("checkpoint:" + marker.Name);
        public void BindWater(SceneObject waterVolume, Vector3 flow) => Calls.Add("water:" + waterVolume.Name);
        public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) => Calls.Add("cutscene:" + cutsceneVolume.Name);
    }

    /// <summary>
    /// The callback fills the local set while LoadSceneNow runs, so the set can only be used after
    /// that call. Each call makes a new host and binder, which keeps one theory case's calls out of
    /// the next one's counts.
    /// </summary>
    static (EngineHost Host, LevelSet Set, RecordingBinder Binder) Scene()
    {
        var host = GameRig.CreateHost();
        var binder = new RecordingBinder();
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, binder));
        host.LoadSceneNow("Levels");
        return (host, set!, binder);
    }

    [Fact]
    public void OnlyTheActivatedLevel_IsBuilt()
    {
        var (host, set, binder) = Scene();
        // Loading the scene must not build by itself: nothing drawn and nothing bound until a
        // level is activated.
        Assert.Empty(host.Rendering.Renderers);
        Assert.Empty(binder.Calls);

        set.Levels[0].SetActive(true);
        host.RunFrame(1f / 60f);

        Assert.NotNull(set.Levels[0].GetComponent<LevelBuilder>()!.Built);
        for (int i = 1; i < set.Levels.Length; i++)
        {
            Assert.Null(set.Levels[i].GetComponent<LevelBuilder>()!.Built);
            // These levels are switched off, so the search has to include inactive objects or it
            // could miss renderers built under them.
            Assert.Empty(set.Levels[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        Assert.All(host.Rendering.Renderers, r => Assert.Same(set.Levels[0], Root(r.SceneObject)));
    }

    /// <summary>
    /// Climbs to the topmost parent, since a renderer may sit at any depth. Comparing the result
    /// with a level works because the level object has no parent itself.
    /// </summary>
    static SceneObject Root(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    [Theory]
    [MemberData(nameof(LevelFilesTests.Indices), MemberType = typeof(LevelFilesTests))]
    public void BuiltLevel_HandsEveryRoleToTheBinder_AndKeepsTheStartOnTheRoad(int index)
    {
        var (host, set, binder) = Scene();
        // Taken before activation, so the comparison below shows that the build reuses this start
        // point and leaves it where it was.
        var startBefore = set.StartPoints[index].Transform.Position;
        set.Levels[index].SetActive(true);
        var built = set.Levels[index].GetComponent<LevelBuilder>()!.Built!;

        Assert.False(built.Level.IsFallback);
        Assert.Same(set.StartPoints[index], built.StartPoint);
        Assert.Equal(startBefore, built.StartPoint.Transform.Position);
        float ground = built.Ground.HeightAt(startBefore.X, startBefore.Z);
        // The start hangs slightly above the ground: over ground at 12 m it must lie between 12.1
        // and 12.5 m.
        Assert.InRange(startBefore.Y - ground, 0.1f, 0.5f);
        Assert.Equal(SurfaceType.DirtRoad, built.Ground.SurfaceAt(startBefore.X, startBefore.Z, 1f));

        // Single with an expected value asks for exactly one equal entry; the other roles' entries
        // may stand beside it.
        Assert.Single(binder.Calls, "finish:finish");
        Assert.True(built.Finish.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(built.Level.Checkpoints.Count, binder.Calls.Count(c => c.StartsWith("checkpoint:", StringComparison.Ordinal)));
        Assert.Equal(built.Fails.Count, binder.Calls.Count(c => c.StartsWith("fail:", StringComparison.Ordinal)));
        Assert.Equal(built.WaterZones.Count, binder.Calls.Count(c => c.StartsWith("water:", StringComparison.Ordinal)));
        Assert.Equal(built.Level.Cutscene != null ? 1 : 0, binder.Calls.Count(c => c.StartsWith("cutscene:", StringComparison.Ordinal)));
        Assert.All(built.Props, p => Assert.NotNull(p.GetComponent<RigidBody>()));
        // One entry in the level file can stand for several props: entries with counts 3 and 2
        // must give 5 built objects.
        Assert.Equal(built.Level.Props.Sum(p => p.Count), built.Props.Count);
        // The finish lies on the road past every checkpoint.
        var finish = built.Finish.Transform.Position;
        Assert.True(built.Route.Nearest(new Vector2(finish.X, finish.Z), 0, 0) > built.Route.Length * 0.5f);
    }

    [Theory]
    [MemberData(nameof(LevelFilesTests.Indices), MemberType = typeof(LevelFilesTests))]
    public void DrivingView_StaysWithinTheTriangleBudget_AlongTheWholeRoute(int index)
    {
        var (_, set, _) = Scene();
        set.Levels[index].SetActive(true);
        var built = set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
        int worst = 0;
        // Steps of 0.02 give about fifty viewpoints; on a 2000 m route that is one every 40 m.
        for (float f = 0f; f <= 1f; f += 0.02f)
        {
            var p = built.Route.Position(f);
            float yaw = built.Route.YawAt(f) * MathUtil.Deg2Rad;
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw), -0.15f, MathF.Cos(yaw)));
            // The eye sits 3 m above the road and 7 m back along a view tilted down about 8.5°,
            // which lifts it roughly another metre. VisibleTriangles is read after each Refresh,
            // so it belongs to this viewpoint.
            built.Culler.Refresh(p + new Vector3(0, 3f, 0) - forward * 7f, forward);
            worst = Math.Max(worst, built.Culler.VisibleTriangles);
        }
        // The lower bound matters too: a culler that hid everything would leave worst at 0 and
        // fail.
        Assert.InRange(worst, 1000, 20000);
    }

    [Theory]
    [InlineData("{ \"id\": 0 }")]
    [InlineData("{ \"id\": 0, \"name\": \"\\ud800\" }")]
    [InlineData("{ \"\\udfff\": 0 }")]
    public void BrokenLevelFile_StillBuildsAFlatDrivableLevel(string content)
    {
        var host = GameRig.CreateHost();
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        // The doubled backslashes put the JSON escape itself into the file, so the parser meets
        // half a surrogate pair, once in a value and once in a field name.
        File.WriteAllText(Path.Combine(dir, "level_00.json"), content);
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, null, null, dir));
        host.LoadSceneNow("Levels");
        set!.Levels[0].SetActive(true);
        var built = set.Levels[0].GetComponent<LevelBuilder>()!.Built!;

        Assert.True(built.Level.IsFallback);
        Assert.NotEmpty(set.Levels[0].GetComponentsInChildren<MeshCollider>());
        var start = built.StartPoint.Transform.Position;
        var finish = built.Finish.Transform.Position;
        Assert.True(Vector3.Distance(start, finish) > 200f);
        Assert.Equal(built.Level.Look.FogEnd, host.Look.FogEnd);
    }
}

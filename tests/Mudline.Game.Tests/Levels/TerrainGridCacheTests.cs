using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class TerrainGridCacheTests
{
    static (EngineHost Host, Func<BuiltLevel> Start) LevelScene(int index)
    {
        var host = GameRig.CreateHost();
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, new NoBinder()));
        return (host, () =>
        {
            host.LoadSceneNow("Levels");
            set!.Levels[index].SetActive(true);
            host.RunFrame(1f / 60f);
            return set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
        });
    }

    sealed class NoBinder : ILevelScriptBinder
    {
        public void BindFinish(SceneObject finishVolume) { }
        public void BindFail(SceneObject failVolume) { }
        public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }
        public void BindWater(SceneObject waterVolume, System.Numerics.Vector3 flow) { }
        public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
    }

    [Fact]
    public void Retry_KeepsTheGround_AndBuildsTheSameLevel()
    {
        var (host, start) = LevelScene(3);
        var first = start();
        int firstMeshes = first.Root.GetComponentsInChildren<Mudline.Engine.Rendering.MeshRenderer>(includeInactive: true).Count();

        var retry = start();

        Assert.NotSame(first.Level, retry.Level);
        Assert.Same(first.Ground, retry.Ground);
        Assert.Equal(firstMeshes, retry.Root.GetComponentsInChildren<Mudline.Engine.Rendering.MeshRenderer>(includeInactive: true).Count());
        Assert.Equal(first.StartPoint.Transform.Position, retry.StartPoint.Transform.Position);

        // A forgotten grid is built again, and comes out the same.
        TerrainGridCache.Forget(host);
        var fresh = start();
        Assert.NotSame(first.Ground, fresh.Ground);
        for (int iz = 0; iz < fresh.Ground.VertsZ; iz += 7)
            for (int ix = 0; ix < fresh.Ground.VertsX; ix += 7)
                Assert.Equal(first.Ground.HeightAtVertex(ix, iz), fresh.Ground.HeightAtVertex(ix, iz));
    }

    [Fact]
    public void OnlyTheSameFileOnTheSameHost_GetsTheKeptGrid()
    {
        var log = new Log();
        var host = GameRig.CreateHost();
        var level = LevelLibrary.Load(5, log);
        var kept = TerrainGridCache.For(host, level);

        Assert.Same(kept, TerrainGridCache.For(host, LevelLibrary.Load(5, log)));
        Assert.NotSame(kept, TerrainGridCache.For(GameRig.CreateHost(), level));

        // The file changed by a single character is another file.
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        File.WriteAllText(Path.Combine(dir, LevelLibrary.FileName(5)),
            File.ReadAllText(Path.Combine(LevelLibrary.StoryDirectory, LevelLibrary.FileName(5))) + " ");
        var edited = TerrainGridCache.For(host, LevelLibrary.Load(5, log, dir));
        Assert.NotSame(kept, edited);
        Assert.Same(edited, TerrainGridCache.For(host, LevelLibrary.Load(5, log, dir)));

        // Another level takes the place; a fallback is never kept.
        Assert.NotSame(edited, TerrainGridCache.For(host, LevelLibrary.Load(6, log)));
        var missing = Directory.CreateTempSubdirectory("levels").FullName;
        var fallback = LevelLibrary.Load(5, log, missing);
        Assert.NotSame(TerrainGridCache.For(host, fallback), TerrainGridCache.For(host, fallback));
    }
}

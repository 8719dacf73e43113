/*
 * Checks that starting a level again on one host reuses its ground grid and meshes yet places the
 * same level, and that the grid depends on the host and the file's text. LevelScene returns a host
 * and a start delegate; calling that delegate twice is a retry. Fingerprint reduces a built level
 * to one number for comparison, while KeptMeshes collects the mesh objects whose identity must
 * survive. DataParallel.Serial is shared by the whole process, so the test that sets it must put
 * it back.
 */
using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class TerrainGridCacheTests
{
    /// <param name="runFrame">whether a start runs the level's first frame (physics moves the loose props)</param>
    static (EngineHost Host, Func<BuiltLevel> Start) LevelScene(int index, bool runFrame = true)
    {
        var host = GameRig.CreateHost();
        // Filled by the scene's build callback and read by the delegate, so each start sees the
        // set made by its own load.
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, new NoBinder()));
        return (host, () =>
        {
            host.LoadSceneNow("Levels");
            set!.Levels[index].SetActive(true);
            if (runFrame) host.RunFrame(1f / 60f);
            return set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
        });
    }

    /// <summary>
    /// Building a level needs a binder; these empty bodies let the volumes be placed without any
    /// controller behind them.
    /// </summary>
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

        // The level is a new object while the ground is the very same one, so the retry did
        // rebuild and only the grid was carried over.
        Assert.NotSame(first.Level, retry.Level);
        Assert.Same(first.Ground, retry.Ground);
        Assert.Equal(firstMeshes, retry.Root.GetComponentsInChildren<Mudline.Engine.Rendering.MeshRenderer>(includeInactive: true).Count());
        Assert.Equal(first.StartPoint.Transform.Position, retry.StartPoint.Transform.Position);

        // A forgotten grid is built again, and comes out the same.
        TerrainGridCache.Forget(host);
        var fresh = start();
        Assert.NotSame(first.Ground, fresh.Ground);
        // Samples every seventh vertex in both directions, about one in 49, and demands exactly
        // equal heights.
        for (int iz = 0; iz < fresh.Ground.VertsZ; iz += 7)
            for (int ix = 0; ix < fresh.Ground.VertsX; ix += 7)
                Assert.Equal(first.Ground.HeightAtVertex(ix, iz), fresh.Ground.HeightAtVertex(ix, iz));
    }

    /// <summary>Everything a level build placed: objects, their places, meshes, colliders and solids.</summary>
    static ulong Fingerprint(SceneObject root)
    {
        // An FNV-1a style hash that takes 32 bits per step. Order counts, so the same objects in
        // another order give another number.
        ulong h = 14695981039346656037ul;
        void Add(int v) => h = (h ^ (uint)v) * 1099511628211ul;
        // Hashes the exact bits, so even the smallest rounding difference between two builds
        // shows.
        void AddF(float v) => Add(BitConverter.SingleToInt32Bits(v));
        void AddV(Vector3 v) { AddF(v.X); AddF(v.Y); AddF(v.Z); }
        void Walk(SceneObject o)
        {
            // String hash codes differ from one process to the next, so a fingerprint can only be
            // compared within the same run and never stored as an expected value.
            Add(o.Name.GetHashCode(StringComparison.Ordinal));
            AddV(o.Transform.Position);
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case MeshCollider m:
                        foreach (var p in m.Positions) AddV(p);
                        foreach (int i in m.Indices) Add(i);
                        foreach (var t in m.TriangleSurfaces) Add((int)t);
                        break;
                    case BoxCollider b: AddV(b.Center); AddV(b.Size); break;
                    case SphereCollider sp: AddV(sp.Center); AddF(sp.Radius); break;
                    // Matches only a renderer that has a mesh; one without adds nothing. Missing
                    // colours count as an empty list.
                    case MeshRenderer { Mesh: { } mesh }:
                        foreach (var p in mesh.Positions) AddV(p);
                        // Packs the four channels into one number: 1, 2, 3, 4 becomes 0x01020304.
                        foreach (var col in mesh.Colors ?? []) Add(col.R << 24 | col.G << 16 | col.B << 8 | col.A);
                        break;
                }
            }
            foreach (var child in o.Children) Walk(child);
        }
        Walk(root);
        return h;
    }

    [Fact]
    public void Retry_TakesTheKeptMeshesAndScatter_AndPlacesTheSameLevel()
    {
        // No frame is run, because physics would move the loose props and the two fingerprints
        // would no longer compare the builds alone.
        var (_, start) = LevelScene(7, runFrame: false);
        var first = start();
        ulong expected = Fingerprint(first.Root);
        var firstKept = KeptMeshes(first.Root);

        var retry = start();

        Assert.Equal(expected, Fingerprint(retry.Root));
        // The ground's chunks, the far ground and the trees draw the very meshes of the first start: uploaded once.
        var retryKept = KeptMeshes(retry.Root);
        // Guards the comparison below: two empty lists would match, and Zip stops at the shorter
        // list, so the counts have to agree first.
        Assert.True(firstKept.Count > 20, $"only {firstKept.Count} meshes");
        Assert.Equal(firstKept.Count, retryKept.Count);
        Assert.True(firstKept.Zip(retryKept).All(pair => ReferenceEquals(pair.First, pair.Second)), "a kept mesh was made again");
    }

    /// <summary>
    /// Walks the three named parts in a fixed order and drops renderers without a mesh, so the
    /// lists of two starts can be compared pair by pair.
    /// </summary>
    static List<Mesh> KeptMeshes(SceneObject root) =>
        [.. new[] { "terrain", "far_ground", "vegetation" }.SelectMany(name => root.Children.Where(c => c.Name == name))
            .SelectMany(part => part.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Select(r => r.Mesh).OfType<Mesh>()];

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    public void TheGroundMadeOnEveryCore_IsTheGroundMadeOnOne(int index)
    {
        // Each call creates its own host, so the second build cannot be handed the grid of the
        // first. The finally block restores the shared switch even when a build throws.
        ulong Build(bool serial)
        {
            DataParallel.Serial = serial;
            try
            {
                var (_, start) = LevelScene(index, runFrame: false);
                var built = start();
                return Fingerprint(built.Root);
            }
            finally
            {
                DataParallel.Serial = false;
            }
        }

        Assert.Equal(Build(serial: true), Build(serial: false));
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
        // A trailing space is the whole difference, so the kept grid must depend on the file's
        // text and not just on the level number.
        File.WriteAllText(Path.Combine(dir, LevelLibrary.FileName(5)),
            File.ReadAllText(Path.Combine(LevelLibrary.StoryDirectory, LevelLibrary.FileName(5))) + " ");
        var edited = TerrainGridCache.For(host, LevelLibrary.Load(5, log, dir));
        Assert.NotSame(kept, edited);
        Assert.Same(edited, TerrainGridCache.For(host, LevelLibrary.Load(5, log, dir)));

        // Another level takes the place; a fallback is never kept.
        Assert.NotSame(edited, TerrainGridCache.For(host, LevelLibrary.Load(6, log)));
        // An empty directory holds no level file, so Load returns a fallback. Even the same
        // fallback object gets a new grid on each call.
        var missing = Directory.CreateTempSubdirectory("levels").FullName;
        var fallback = LevelLibrary.Load(5, log, missing);
        Assert.NotSame(TerrainGridCache.For(host, fallback), TerrainGridCache.For(host, fallback));
    }
}

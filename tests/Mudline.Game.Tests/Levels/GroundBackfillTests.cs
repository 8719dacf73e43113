using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class GroundBackfillTests
{
    static (EngineHost Host, BuiltLevel Built, GroundBackfill Backfill) Level(int index, bool drawn = true)
    {
        var host = GameRig.CreateHost();
        host.Rendering.Drawn = drawn;
        LevelSet? set = null;
        host.Scenes.Register("Levels", h => set = LevelSet.Create(h, null));
        host.LoadSceneNow("Levels");
        set!.Levels[index].SetActive(true);
        var built = set.Levels[index].GetComponent<LevelBuilder>()!.Built!;
        return (host, built, set.Levels[index].GetComponentInChildren<GroundBackfill>()!);
    }

    /// <summary>Whether some terrain collider of the level covers the ground at <paramref name="at"/>.</summary>
    static bool SolidBelow(BuiltLevel built, Vector3 at) =>
        built.Root.GetComponentsInChildren<MeshCollider>().Any(c =>
        {
            var p = c.Positions;
            return p.Length > 0 && at.X >= p.Min(v => v.X) && at.X <= p.Max(v => v.X) && at.Z >= p.Min(v => v.Z) && at.Z <= p.Max(v => v.Z);
        });

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void GroundUnderTheStartAndEveryProp_IsSolidAtOnce_AndTheRestFollowsOneColliderAFrame(int index)
    {
        var (host, built, backfill) = Level(index);
        Assert.True(backfill.PendingColliders > 0, "a level this long leaves its far ground for later");
        Assert.True(SolidBelow(built, built.StartPoint.Transform.Position));
        foreach (var prop in built.Props) Assert.True(SolidBelow(built, prop.Transform.Position), $"no ground under {prop.Name}");

        var finish = built.Finish.Transform.Position;
        // One queued collider a frame: the drivable ground reaches far from the road, so the queue is long.
        int queued = backfill.PendingColliders;
        host.RunFrames(queued + 90);
        Assert.True(backfill.Done);
        Assert.True(SolidBelow(built, finish));
        foreach (var entry in built.Culler.Entries)
            foreach (var part in entry.Parts ?? [])
                Assert.True(part.Complete);
    }

    [Fact]
    public void AHostNobodyDraws_MakesTheSameCollidersOnTheSameFrames_AndNoMeshes()
    {
        var (drawnHost, drawnBuilt, drawn) = Level(7);
        var (bareHost, bareBuilt, bare) = Level(7, drawn: false);
        int frames = drawn.PendingColliders + 90;
        for (int i = 0; i < frames; i++)
        {
            drawnHost.RunFrame(1f / 60f);
            bareHost.RunFrame(1f / 60f);
            Assert.Equal(drawn.PendingColliders, bare.PendingColliders);
        }
        Assert.True(bare.Done);
        Assert.True(SolidBelow(bareBuilt, bareBuilt.Finish.Transform.Position));
        Assert.All(drawnBuilt.Culler.Entries.SelectMany(e => e.Parts ?? []), part => Assert.True(part.Complete));
        Assert.Contains(bareBuilt.Culler.Entries.SelectMany(e => e.Parts ?? []), part => !part.Complete);
    }

    [Fact]
    public void BodyMovedFarAlongTheRoad_HasGroundUnderItBeforeTheNextStep()
    {
        var (host, built, backfill) = Level(7);
        var finish = built.Finish.Transform.Position;
        Assert.False(SolidBelow(built, finish), "the finish is far from the start: its ground waits for the backfill");

        var crate = host.CreateObject("Crate");
        crate.Transform.Position = finish + new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        host.RunFrame(1f / 60f);
        Assert.True(SolidBelow(built, finish));
        Assert.False(backfill.Done, "only the ground near the body was made out of turn");
    }
}

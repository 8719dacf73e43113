/*
 * Checks that a level's ground colliders are made in time: at once under the start and the props,
 * one a frame for the rest, and out of turn under a body that has moved far ahead. Level builds a
 * real level and returns it before any frame has run, so a test sees the queue at its fullest and
 * then steps the host to drain it. SolidBelow asks whether ground exists at a point, and Colliders
 * lists the collision shapes so that a drawn and an undrawn host can be compared.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class GroundBackfillTests
{
    static (EngineHost Host, BuiltLevel Built, GroundBackfill Backfill) Level(int index, bool drawn = true)
    {
        var host = GameRig.CreateHost();
        // Set before the scene loads, because the build itself already leaves out meshes when
        // nothing is drawn.
        host.Rendering.Drawn = drawn;
        LevelSet? set = null;
        // The scene builder runs inside LoadSceneNow and fills the captured variable, which is why
        // it can be used straight after that call.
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
            // Compares X and Z with the rectangle around the collider's vertices, so height and
            // gaps inside it do not matter. The length test comes first because Min and Max throw
            // on an empty array.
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
        // The queue length is read before stepping because it shrinks; 90 spare frames follow, so
        // a queue of 200 gets 290 frames.
        host.RunFrames(queued + 90);
        Assert.True(backfill.Done);
        Assert.True(SolidBelow(built, finish));
        foreach (var entry in built.Culler.Entries)
            foreach (var part in entry.Parts ?? [])
                Assert.True(part.Complete);
    }

    /// <summary>Every collider under the level's root, in the order of the tree, with what shapes it.</summary>
    static List<string> Colliders(BuiltLevel built) =>
        built.Root.GetComponentsInChildren<Collider>().Select(c =>
        {
            // A mesh is summed up by its vertex and index counts, triangle surfaces and last
            // vertex, not by every vertex. An empty mesh has no last vertex, hence the default.
            string shape = c switch
            {
                BoxCollider b => $"box {b.Size}",
                SphereCollider s => $"sphere {s.Radius}",
                MeshCollider m => $"mesh {m.Positions.Length} {m.Indices.Length} {string.Join(',', m.TriangleSurfaces ?? [])} {(m.Positions.Length > 0 ? m.Positions[^1] : default)}",
                _ => c.GetType().Name,
            };
            var t = c.SceneObject.Transform;
            return $"{c.SceneObject.Name} {t.Position} {t.Rotation} {c.Center} {c.IsTrigger} {c.Surface} {shape}";
        }).ToList();

    /// <summary>
    /// Collision must not depend on drawing, or a headless run would drive on different ground from
    /// a visible one. Both hosts are stepped in lockstep and their queues compared after each
    /// frame, so a collider made earlier or later on one side fails even if the final sets agree.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void AHostNobodyDraws_MakesTheSameCollidersOnTheSameFrames_AndNoMeshes(int index)
    {
        var (drawnHost, drawnBuilt, drawn) = Level(index);
        var (bareHost, bareBuilt, bare) = Level(index, drawn: false);
        // The build itself: the same colliders, and none of the meshes only drawing reads.
        Assert.Equal(Colliders(drawnBuilt), Colliders(bareBuilt));
        Assert.Equal(drawnBuilt.FarReach, bareBuilt.FarReach);
        Assert.NotNull(drawnHost.Look.Backdrop);
        Assert.Null(bareHost.Look.Backdrop);
        Assert.Contains(drawnBuilt.Root.GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.Name == "far_tile");
        Assert.DoesNotContain(bareBuilt.Root.GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.Name is "far_tile" || r.SceneObject.Name.StartsWith("vegetation_"));
        var bareGround = bareBuilt.Culler.Entries.Where(e => e.Parts != null).ToList();
        // Assert.All passes on an empty list, so the next check would mean nothing without this
        // one.
        Assert.NotEmpty(bareGround);
        Assert.All(bareGround, e => Assert.All(Enumerable.Range(0, e.Levels), l => Assert.Null(e.MeshIfMade(l))));
        int frames = drawn.PendingColliders + 90;
        for (int i = 0; i < frames; i++)
        {
            drawnHost.RunFrame(1f / 60f);
            bareHost.RunFrame(1f / 60f);
            Assert.Equal(drawn.PendingColliders, bare.PendingColliders);
        }
        Assert.Equal(Colliders(drawnBuilt), Colliders(bareBuilt));
        Assert.True(bare.Done);
        Assert.True(SolidBelow(bareBuilt, bareBuilt.Finish.Transform.Position));
        Assert.All(drawnBuilt.Culler.Entries.SelectMany(e => e.Parts ?? []), part => Assert.True(part.Complete));
        // Done covers the colliders only: the undrawn host has finished its queue, yet some ground
        // parts stay incomplete, while on the drawn host each one is complete.
        Assert.Contains(bareBuilt.Culler.Entries.SelectMany(e => e.Parts ?? []), part => !part.Complete);
    }

    [Fact]
    public void BodyMovedFarAlongTheRoad_HasGroundUnderItBeforeTheNextStep()
    {
        var (host, built, backfill) = Level(7);
        var finish = built.Finish.Transform.Position;
        // Without this the check after the frame would prove nothing, as the ground could have
        // been there from the start.
        Assert.False(SolidBelow(built, finish), "the finish is far from the start: its ground waits for the backfill");

        var crate = host.CreateObject("Crate");
        crate.Transform.Position = finish + new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        // A single frame takes just one collider from the queue in the usual order, so ground at
        // the distant finish has to come from the body's presence.
        host.RunFrame(1f / 60f);
        Assert.True(SolidBelow(built, finish));
        Assert.False(backfill.Done, "only the ground near the body was made out of turn");
    }
}

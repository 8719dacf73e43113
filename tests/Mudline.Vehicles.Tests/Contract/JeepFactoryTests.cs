/*
 * Checks the scene objects JeepFactory builds from a catalogue index: the parts other code looks
 * up by name, the links between body, spec and controller, and the sharing of meshes. Most tests
 * build inside TestWorld.Create. The out-of-range test sets up its own EngineHost instead, because
 * it needs a log whose lines it can read.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests.Contract;

public class JeepFactoryTests
{
    /// <summary>
    /// Rows come from the catalogue's count, so a jeep added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> AllJeeps()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < JeepCatalog.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllJeeps))]
    public void Jeep_HasBodyWheelsMirrorsAndController(int index)
    {
        SceneObject? jeep = null;
        var host = TestWorld.Create(h => jeep = JeepFactory.Create(h, index));
        host.RunFrame(TestWorld.FrameDelta);

        Assert.NotNull(jeep);
        Assert.Equal("Vehicle", jeep.Tag);
        var body = jeep.GetComponent<RigidBody>();
        Assert.NotNull(body);
        Assert.Equal(JeepCatalog.Get(index).MassKg, body.Mass);
        var controller = jeep.GetComponent<VehicleController>();
        Assert.NotNull(controller);
        // Identity matters in both checks: the controller must drive this very body and use the
        // catalogue's own spec object, not equal copies.
        Assert.Same(body, controller.Body);
        Assert.Same(JeepCatalog.Get(index), controller.Spec);
        Assert.True(jeep.GetComponentsInChildren<BoxCollider>().Count >= 1);
        // The null-conditional chain turns a missing child, renderer or mesh into null, so one
        // assertion covers all three.
        Assert.NotNull(jeep.FindChild("Body")?.GetComponent<MeshRenderer>()?.Mesh);
        foreach (var name in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
            Assert.NotNull(jeep.FindChild(name)?.GetComponent<MeshRenderer>()?.Mesh);
        Assert.NotNull(jeep.FindChild("MirrorForward"));
        Assert.NotNull(jeep.FindChild("MirrorReverse"));
        Assert.Equal(4, controller.Wheels.Count);
    }

    [Fact]
    public void Jeeps_ShareMeshesPerIndex_ButDifferBetweenIndices()
    {
        SceneObject? a = null, b = null, c = null;
        TestWorld.Create(h =>
        {
            a = JeepFactory.Create(h, 3);
            b = JeepFactory.Create(h, 3);
            c = JeepFactory.Create(h, 4);
        });
        Mesh BodyOf(SceneObject o) => o.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
        // Jeeps of one index hold the same Mesh instance, so altering a mesh in place would show
        // on all of them.
        Assert.Same(BodyOf(a!), BodyOf(b!));
        Assert.NotSame(BodyOf(a!), BodyOf(c!));
    }

    [Fact]
    public void OutOfRangeIndex_LogsAndBuildsTheNearestJeep()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.Attach(sink);
        var host = new EngineHost(log: log);
        SceneObject? jeep = null;
        // The catalogue ends at 9, so index 12 builds jeep 9. Unlike a direct JeepCatalog.Get, the
        // factory is also expected to log an error naming the index it was asked for.
        host.Scenes.Register("S", h => jeep = JeepFactory.Create(h, 12));
        host.LoadSceneNow("S");
        Assert.Equal(9, jeep!.GetComponent<VehicleController>()!.Spec.Index);
        Assert.Contains(sink.Errors, l => l.Contains("Jeep index 12"));
    }
}

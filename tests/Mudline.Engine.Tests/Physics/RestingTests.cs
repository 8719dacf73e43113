/*
 * Checks that bodies settle and stay settled, that a time scale of zero freezes them, and that a
 * force applied in each step balances gravity. Each test steps a fresh host, and positions are
 * compared either with the ideal resting height or with an earlier reading of the same body.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class RestingTests
{
    [Fact]
    public void FallingBox_RestsOnGround_WithoutCreep()
    {
        RigidBody body = null!;
        var host = Load(h =>
        {
            Ground(h);
            body = DynamicBox(h, "Crate", new Vector3(0f, 3f, 0f), Vector3.One, 20f);
        });

        host.RunFrames(200, StepFrame);
        // The 2.5 m fall takes about 0.7 s of the 2 s run, so this reading is of a resting crate;
        // the next 5 s may shift it by less than 2 mm.
        var settled = body.Transform.Position;
        Assert.InRange(settled.Y, 0.45f, 0.55f);

        host.RunFrames(500, StepFrame);
        var later = body.Transform.Position;
        Assert.True(Vector3.Distance(settled, later) < 2e-3f, $"crept from {settled} to {later}");
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void StackOfCrates_StaysStacked(int height)
    {
        var crates = new List<RigidBody>();
        var host = Load(h =>
        {
            Ground(h);
            // Crates start 1 cm apart, so none overlap at the start and each drops a little onto
            // the one below.
            for (int i = 0; i < height; i++)
                crates.Add(DynamicBox(h, "Crate" + i, new Vector3(0f, 0.5f + i * 1.01f, 0f), Vector3.One, 10f));
        });

        host.RunFrames(1000, StepFrame);

        for (int i = 0; i < height; i++)
        {
            var p = crates[i].Transform.Position;
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"crate {i} slid to {p}");
            // The tolerance widens with height: crate 5 ideally rests at 5.5 and may lie between
            // 5.40 and 5.60.
            Assert.InRange(p.Y, 0.45f + i * 0.99f, 0.55f + i * 1.01f);
        }
    }

    [Fact]
    public void TimeScaleZero_HoldsPhysics()
    {
        RigidBody body = null!;
        var host = Load(h => body = DynamicSphere(h, "Ball", new Vector3(0f, 10f, 0f), 0.5f));
        host.RunFrames(10, StepFrame);
        var before = body.Transform.Position;

        host.Time.TimeScale = 0f;
        host.RunFrames(100, StepFrame);

        // Exact equality, since no step may run at all; the ball is in mid-air, so even one would
        // move it.
        Assert.Equal(before, body.Transform.Position);
        host.Time.TimeScale = 1f;
        host.RunFrames(10, StepFrame);
        Assert.True(body.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void UpwardForceOfWeight_CancelsGravity()
    {
        RigidBody body = null!;
        var host = Load(h =>
        {
            body = DynamicSphere(h, "Hover", new Vector3(0f, 10f, 0f), 0.5f, 3f);
            body.SceneObject.AddComponent<HoverThrust>();
        });

        host.RunFrames(300, StepFrame);

        // Holds only if the thrust acts in each step and lasts for that step alone: a missed one
        // would let the ball sink, and forces that piled up would lift it.
        Assert.Equal(10f, body.Transform.Position.Y, 3);
        Assert.True(MathF.Abs(body.Velocity.Y) < 1e-3f);
    }

    sealed class HoverThrust : Mudline.Engine.Scenes.Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            // Needs a RigidBody on the same object, which DynamicSphere has added. At mass 3 the
            // force is 29.43 N.
            var body = GetComponent<RigidBody>()!;
            body.AddForce(new Vector3(0f, 9.81f * body.Mass, 0f));
        }
    }
}

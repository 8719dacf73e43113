/*
 * Checks when a collision start is reported and what the report holds. Each test attaches a
 * ContactRecorder to an object, lets bodies fall onto Ground through real physics steps, and then
 * reads the recorded Collision values in the order they arrived. A contact that lasts must give no
 * further start, while one that was broken and made again must.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void BallDroppedOnGround_ReportsOneStart_ToBothSides()
    {
        ContactRecorder ground = null!, ball = null!;
        var host = Load(h =>
        {
            ground = Ground(h).AddComponent<ContactRecorder>();
            ball = DynamicSphere(h, "Ball", new Vector3(0f, 2f, 0f), 0.5f, 2f).SceneObject.AddComponent<ContactRecorder>();
        });

        host.RunFrames(300, StepFrame);

        var onBall = Assert.Single(ball.Collisions);
        var onGround = Assert.Single(ground.Collisions);
        Assert.Equal("Ground", onBall.Other.SceneObject.Name);
        Assert.Equal("Ball", onGround.Other.SceneObject.Name);
        // Ground has only a collider, so the ball's report names no other body, while the ground's
        // report does.
        Assert.Null(onBall.OtherBody);
        Assert.NotNull(onGround.OtherBody);
        // Normals point from the other toward the receiver.
        Assert.True(onBall.Normal.Y > 0.99f, $"ball normal {onBall.Normal}");
        // Normal and relative velocity both flip with the receiver. The velocity is the receiver's
        // minus the other's: about -5.4 for the falling ball, and 0 - (-5.4) = 5.4 for the ground.
        Assert.True(onGround.Normal.Y < -0.99f, $"ground normal {onGround.Normal}");
        Assert.InRange(onBall.Point.Y, -0.05f, 0.05f);
        // Dropped from 1.5 m above the surface: about 5.4 m/s at impact.
        Assert.InRange(onBall.RelativeVelocity.Y, -5.8f, -5f);
        Assert.InRange(onGround.RelativeVelocity.Y, 5f, 5.8f);
    }

    [Fact]
    public void BodyWithSeveralColliders_StartsOnce_PerTouchingPair()
    {
        ContactRecorder crate = null!;
        var host = Load(h =>
        {
            Ground(h);
            var obj = h.CreateObject("Cart");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            foreach (var x in new[] { -1f, 1f })
                obj.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(0.5f, 0.5f, 0.5f);
                    c.Center = new Vector3(x, 0f, 0f);
                });
            obj.AddComponent<RigidBody>(b => b.Mass = 5f);
            crate = obj.AddComponent<ContactRecorder>();
        });

        host.RunFrames(300, StepFrame);

        // Both boxes land, yet one start is expected: two colliders of the same body touching the
        // same ground collider do not report separately.
        Assert.Single(crate.Collisions);
    }

    [Fact]
    public void Bounce_ThenLandAgain_StartsAgain()
    {
        ContactRecorder ball = null!;
        var host = Load(h =>
        {
            Ground(h).GetComponent<BoxCollider>()!.Restitution = 0.8f;
            var body = DynamicSphere(h, "Ball", new Vector3(0f, 3f, 0f), 0.5f);
            body.SceneObject.GetComponent<SphereCollider>()!.Restitution = 0.8f;
            ball = body.SceneObject.AddComponent<ContactRecorder>();
        });

        // First landing after about 0.7 s, the second after about 1.9 s.
        host.RunFrames(250, StepFrame);

        Assert.True(ball.Collisions.Count >= 2, $"{ball.Collisions.Count} starts");
        // The ball lands at about 7 m/s and leaves at 0.8 of that, so it returns at roughly 5.6
        // m/s. A restart caused by mere jitter at rest would be far slower than 3 m/s.
        Assert.True(ball.Collisions[1].RelativeVelocity.Y < -3f, "the second landing is still a real hit");
    }
}

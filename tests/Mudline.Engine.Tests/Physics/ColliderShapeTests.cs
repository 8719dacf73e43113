/*
 * Checks where collider shapes end up, how child colliders and triggers act on a body, and how
 * friction and impacts move one. Each test builds its scene in the callback given to Load and
 * fills captured locals there, which are set by the time Load returns. It then advances the host
 * with RunFrames, one physics step per frame, and reads poses, velocities or ray hits. The shape
 * test runs no frames, so its colliders are still exactly where they were built. Expected heights
 * follow from the geometry, with the top of Ground at y = 0.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>Rays straight down onto each shape, resting where it was built; the top must be where the shape's
    /// size, offset and the object's scale put it.</summary>
    [Theory]
    [InlineData("box", 1f, 2.5f)]
    [InlineData("scaledBox", 1f, 3f)]
    [InlineData("offsetBox", 1f, 3.5f)]
    [InlineData("sphere", 1f, 2.5f)]
    [InlineData("scaledSphere", 2f, 3f)]
    [InlineData("capsule", 1f, 3f)]
    [InlineData("hull", 1f, 2.8f)]
    public void ShapeTop_SitsWhereSizeOffsetAndScalePutIt(string kind, float scale, float expectedTop)
    {
        var host = Load(h =>
        {
            var obj = h.CreateObject("Shape");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            obj.Transform.LocalScale = new Vector3(scale);
            // No size is set for the box, sphere and capsule cases, so the expected tops also pin
            // the defaults: a box at y = 2 ending at 2.5 has a half height of 0.5, and a capsule
            // ending at 3 has one of 1.
            switch (kind)
            {
                case "box": obj.AddComponent<BoxCollider>(); break;
                case "scaledBox":
                    // Replaces the uniform scale set above: a half height of 0.5 doubled by the y
                    // scale gives 2 + 1 = 3.
                    obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                    obj.AddComponent<BoxCollider>();
                    break;
                case "offsetBox": obj.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 1f, 0f)); break;
                case "sphere": obj.AddComponent<SphereCollider>(); break;
                case "scaledSphere": obj.AddComponent<SphereCollider>(); break;
                case "capsule": obj.AddComponent<CapsuleCollider>(); break;
                default:
                    // The points run from y = 0 to 0.8 in the object's own space, so the top is at
                    // 2 + 0.8 = 2.8 only if the hull is not recentred on its middle.
                    obj.AddComponent<ConvexHullCollider>(c => c.Points =
                    [
                        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 0f, 0.6f),
                        new(-0.3f, 0.8f, -0.3f), new(0.3f, 0.8f, -0.3f), new(0f, 0.8f, 0.3f),
                    ]);
                    break;
            }
        });

        // Starting slightly off the axis lowers the sphere's hit point by only about 0.0001, well
        // within the two decimals compared.
        Assert.True(host.Physics.Raycast(new Vector3(0.01f, 10f, 0.01f), -Axis.Up, 20f, out var hit));
        Assert.Equal(expectedTop, hit.Point.Y, 2);
    }

    [Fact]
    public void ChildColliders_JoinTheBodyAbove_AndMoveWithIt()
    {
        RigidBody cart = null!;
        Collider wheel = null!;
        var host = Load(h =>
        {
            Ground(h);
            var obj = h.CreateObject("Cart");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            // The body comes before any collider here, while the PhysicsScene builders add it
            // last, so this also covers colliders that join a body already present.
            cart = obj.AddComponent<RigidBody>(b => b.Mass = 4f);
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.2f, 1f));
            var child = obj.CreateChild("Leg");
            // The leg's centre is 0.6 below the deck's and its half height is 0.5, so its foot is
            // 1.1 below the deck's centre. The second leg mirrors it in x to keep the cart level.
            child.Transform.LocalPosition = new Vector3(0.9f, -0.6f, 0f);
            wheel = child.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 1f, 0.2f));
            var other = obj.CreateChild("OtherLeg");
            other.Transform.LocalPosition = new Vector3(-0.9f, -0.6f, 0f);
            other.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 1f, 0.2f));
        });

        Assert.Same(cart, wheel.AttachedBody);
        host.RunFrames(300, StepFrame);

        // Standing on its legs: the deck's centre is 1.1 m up.
        Assert.InRange(cart.Transform.Position.Y, 1.05f, 1.15f);
        // The leg's own transform must follow the body: 1.1 - 0.6 = 0.5.
        Assert.InRange(wheel.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TriggerChildOnBody_NeitherPushesNorWeighs()
    {
        RigidBody crate = null!;
        var host = Load(h =>
        {
            Ground(h);
            crate = DynamicBox(h, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
            var sensor = crate.SceneObject.CreateChild("Sensor");
            sensor.AddComponent<SphereCollider>(c =>
            {
                // Centred at y = 0.5 with radius 3, the sensor reaches far below the ground, so a
                // solid one would lift the crate out of the range checked below.
                c.Radius = 3f;
                c.IsTrigger = true;
            });
        });

        host.RunFrames(200, StepFrame);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        crate.AddImpulse(new Vector3(0f, 5f, 0f));
        // An impulse of 5 on mass 1 gives 5 m/s, read before another step runs; any mass added by
        // the sensor would lower it.
        Assert.Equal(5f, crate.Velocity.Y, 3);
        // At x = 2.5 the sensor's top is near y = 2.16, inside the ray's reach, while the ray ends
        // at y = 1 and so cannot reach the ground. A hit could only come from the trigger.
        Assert.False(host.Physics.Raycast(new Vector3(2.5f, 10f, 0f), -Axis.Up, 9f, out _));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Friction_DecidesWhetherACrateSlidesDownASlope(float friction, bool slides)
    {
        RigidBody crate = null!;
        var host = Load(h =>
        {
            var slope = h.CreateObject("Slope");
            slope.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
            slope.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(30f, 1f, 6f);
                // Slope and crate get the same friction, so the result does not hinge on how a
                // contact combines unequal values.
                c.Friction = friction;
            });
            // The crate starts about 0.13 m clear of the slope, measured along its normal, and is
            // tilted to match so that it lands flat.
            crate = DynamicBox(h, "Crate", new Vector3(0f, 1.2f, 0f), Vector3.One);
            crate.SceneObject.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
            crate.SceneObject.GetComponent<BoxCollider>()!.Friction = friction;
        });

        host.RunFrames(100, StepFrame);

        // The slope rises toward +x, so a slide goes toward -x. Without friction, 9.81 * sin 20°
        // is about 3.36 m/s², or roughly 1.6 m in x after the one second simulated. Friction 1
        // exceeds tan 20°, about 0.36, and holds the crate.
        float travelled = MathF.Abs(crate.Transform.Position.X);
        if (slides) Assert.True(travelled > 1f, $"slid only {travelled} m");
        else Assert.True(travelled < 0.05f, $"crept {travelled} m");
    }

    [Fact]
    public void SleepingCrate_WakesWhenHit()
    {
        RigidBody crate = null!, ball = null!;
        var host = Load(h =>
        {
            Ground(h);
            crate = DynamicBox(h, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
            ball = DynamicSphere(h, "Ball", new Vector3(-6f, 0.5f, 0f), 0.5f, 5f);
            // Without gravity the ball does not press on the ground, so it keeps its speed on the
            // way to the crate.
            ball.UseGravity = false;
        });
        host.RunFrames(300, StepFrame);
        var rest = crate.Transform.Position;

        // The gap from the ball's front to the crate's face is 5 m, covered in about 0.63 s of the
        // 1.5 s that follow.
        ball.Velocity = new Vector3(8f, 0f, 0f);
        host.RunFrames(150, StepFrame);

        Assert.True(crate.Transform.Position.X > rest.X + 1f, $"crate at {crate.Transform.Position}");
    }
}

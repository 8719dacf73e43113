/*
 * Drives a jeep with a hitched trailer through a headless simulation and checks that the hitch
 * holds and the cargo stays aboard. Rig builds the scene, lets it settle and hands back the host
 * with the objects to inspect. Each test then sets inputs, advances simulated time and measures
 * with CargoOnBed and Gap. Nothing moves between those runs, so inputs must be set before the
 * frames they should affect.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Trailer;

namespace Mudline.Vehicles.Tests.Driving;

public class TrailerTests
{
    /// <summary>
    /// The locals are filled inside the populate callback, which runs while TestWorld.Create loads
    /// the scene, so they are set by the time it returns. The 0.5 s run is 25 frames for the bodies
    /// to settle before the test takes over the input and starts the engine.
    /// </summary>
    static (EngineHost Host, VehicleController Jeep, SceneObject Trailer, SceneObject Cargo) Rig(int index, Vector3? moveJeepTo = null)
    {
        VehicleController? jeep = null;
        SceneObject? trailer = null, cargo = null;
        var host = TestWorld.Create(h =>
        {
            jeep = TestWorld.PlaceJeep(h, index, Vector3.Zero);
            trailer = TrailerFactory.Create(h, jeep.SceneObject);
            cargo = h.Find(TrailerFactory.CargoName) ?? throw new InvalidOperationException("no cargo");
            // A scene may put the jeep on its start point after the trailer was built.
            if (moveJeepTo is { } to) jeep.Transform.Position = to;
        });
        TestWorld.Run(host, 0.5f);
        jeep!.Input.External = true;
        jeep.StartEngine();
        return (host, jeep, trailer!, cargo!);
    }

    /// <summary>
    /// Box centres are tested in the trailer's own space, so the count stays right when the trailer
    /// has moved or turned. A centre must lie strictly inside the bed outline and less than 1 m
    /// above the bed height, so a crate that fell through or bounced out is not counted.
    /// </summary>
    static int CargoOnBed(SceneObject trailer, SceneObject cargo) =>
        cargo.Children.Count(box =>
        {
            var local = trailer.Transform.InverseTransformPoint(box.Transform.Position);
            return MathF.Abs(local.X) < TrailerSpec.BedWidth * 0.5f && MathF.Abs(local.Z) < TrailerSpec.BedLength * 0.5f
                   && local.Y > TrailerSpec.BedHeight && local.Y < TrailerSpec.BedHeight + 1f;
        });

    /// <summary>
    /// Distance in world space between the jeep's tow ball and the joint's anchor on the trailer,
    /// near zero while the hitch is closed.
    /// </summary>
    static float Gap(VehicleController jeep, SceneObject trailer) =>
        Vector3.Distance(jeep.Transform.TransformPoint(TrailerFactory.TowBall(jeep.Spec)),
            trailer.Transform.TransformPoint(trailer.GetComponent<BallJoint>()!.Anchor));

    [Fact]
    public void Trailer_StandsHitched_WithItsCargoInTheBed()
    {
        var (host, jeep, trailer, cargo) = Rig(2);
        TestWorld.Run(host, 2f);
        Assert.True(trailer.GetComponent<BallJoint>()!.IsConnected);
        Assert.True(Gap(jeep, trailer) < 0.02f);
        Assert.Equal(TrailerSpec.CargoCount, CargoOnBed(trailer, cargo));
        var axle = trailer.GetComponent<TrailerAxle>()!;
        Assert.True(axle.IsGrounded(0) && axle.IsGrounded(1));
        Assert.True(jeep.Body.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Trailer_FollowsThroughATurn(float steer)
    {
        var (host, jeep, trailer, cargo) = Rig(4);
        jeep.Input.Throttle = 0.6f;
        TestWorld.Run(host, 4f);
        // Yaw is read after the 4 s straight run, so only the turn counts towards the 45 degrees.
        float startYaw = trailer.Transform.EulerAngles.Y;
        jeep.Input.Throttle = 0.35f;
        jeep.Input.Steer = steer;
        TestWorld.Run(host, 3f);
        jeep.Input.Steer = 0f;
        float worstGap = 0f;
        // 200 frames, or 4 s, with the wheels straight. Stepping one frame at a time catches a
        // brief opening of the hitch that a check at the end would miss.
        for (int i = 0; i < 4 * 50; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            worstGap = MathF.Max(worstGap, Gap(jeep, trailer));
        }
        float jeepYaw = jeep.Transform.EulerAngles.Y, trailerYaw = trailer.Transform.EulerAngles.Y;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(startYaw, trailerYaw)) > 45f, "the trailer should have turned with the jeep");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(jeepYaw, trailerYaw)) < 12f, $"trailer trails at {MathUtil.DeltaAngle(jeepYaw, trailerYaw):F1}°");
        Assert.True(worstGap < 0.05f, $"hitch opened {worstGap:F3} m");
        // An up vector with Y above 0.95 means the trailer leans less than about 18 degrees.
        Assert.True(trailer.Transform.Up.Y > 0.95f);
        Assert.Equal(TrailerSpec.CargoCount, CargoOnBed(trailer, cargo));
    }

    [Fact]
    public void Trailer_IsFetchedBehindTheJeep_WhenTheJeepWasMovedAway()
    {
        // The jeep ends up 50 m from where the trailer was built (30 and 40 along the axes). The
        // crates are bodies of their own, so they have to arrive along with the trailer.
        var (host, jeep, trailer, cargo) = Rig(0, new Vector3(30f, 0f, 40f));
        TestWorld.Run(host, 1f);
        Assert.True(trailer.GetComponent<BallJoint>()!.IsConnected);
        Assert.True(Gap(jeep, trailer) < 0.02f);
        Assert.Equal(TrailerSpec.CargoCount, CargoOnBed(trailer, cargo));
    }

    [Fact]
    public void CargoCrates_AreLooseBodies()
    {
        var (host, _, _, cargo) = Rig(0);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(TrailerSpec.CargoCount, cargo.Children.Count);
        Assert.All(cargo.Children, box =>
        {
            var body = box.GetComponent<RigidBody>();
            Assert.NotNull(body);
            Assert.False(body.IsKinematic);
            Assert.Equal(TrailerSpec.CargoMassKg, body.Mass);
        });
    }
}

/*
 * Drives jeeps on flat or sloping ground and checks speed, distance, tilt and direction against
 * ranges. Tests on the ground start from Ready, which returns a settled jeep with its engine
 * running; they then write the pedals and steering straight into its input and advance the world
 * by frames, by seconds or until a condition holds. The airborne test builds its own world,
 * because its jeep must not touch the ground. At yaw 0 a jeep faces along +Z, so Z is used as the
 * distance travelled.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests.Driving;

/// <summary>What a player notices: pulling away, top speed, braking, reversing, standing still.</summary>
public class DrivingTests
{
    /// <summary>
    /// The order matters: the jeep first settles on its wheels for half a second, then input is
    /// switched to external and the engine started, with 0.3 s more before the test takes over. The
    /// same slope goes to the ground and to the jeep's placement, so that the two match.
    /// </summary>
    static (EngineHost Host, VehicleController Jeep) Ready(int index, float slope = 0f, SurfaceType surface = SurfaceType.DirtRoad, float yaw = 0f)
    {
        VehicleController? jeep = null;
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, index, Vector3.Zero, slope, yaw), surface, slope);
        TestWorld.Run(host, 0.5f);
        jeep!.Input.External = true;
        jeep.StartEngine();
        TestWorld.Run(host, 0.3f);
        return (host, jeep);
    }

    /// <summary>
    /// Timing begins after Ready, so the settling time is not counted. The 15 s limit lies well
    /// beyond the 8 s that the plausibility test allows.
    /// </summary>
    static float TimeToFifty(int index)
    {
        var (host, jeep) = Ready(index);
        jeep.Input.Throttle = 1f;
        return TestWorld.RunUntil(host, () => jeep.SpeedKmh >= 50f, 15f);
    }

    /// <summary>
    /// Built from the catalogue's count, so a jeep added there is tested without touching this
    /// file.
    /// </summary>
    public static TheoryData<int> AllJeeps()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < JeepCatalog.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllJeeps))]
    public void EveryJeep_ReachesFiftyOnFlatDirt_InAPlausibleTime(int index) =>
        Assert.InRange(TimeToFifty(index), 1.5f, 8f);

    [Fact]
    public void HigherIndex_IsNotSlowerToFifty()
    {
        // Infinity lets the first jeep pass, as it has no predecessor to beat.
        float previous = float.PositiveInfinity;
        for (int i = 0; i < JeepCatalog.Count; i++)
        {
            float t = TimeToFifty(i);
            // A frame of slack: two jeeps may tie within the measuring step.
            Assert.True(t <= previous + TestWorld.FrameDelta, $"jeep {i} took {t:F2} s, jeep {i - 1} {previous:F2} s");
            previous = t;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void FullThrottle_ReachesNearTopSpeed_AndStaysOnTheGround(int index)
    {
        var (host, jeep) = Ready(index);
        jeep.Input.Throttle = 1f;
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < 40 * 50; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            float y = jeep.Transform.Position.Y;
            // The first 101 frames are left out, so the squat of pulling away does not count as
            // leaving the ground.
            if (i > 100) { lowest = MathF.Min(lowest, y); highest = MathF.Max(highest, y); }
        }
        // For a top speed of 100 km/h this accepts 88 to 105.
        Assert.InRange(jeep.SpeedKmh, jeep.Spec.TopSpeedKmh * 0.88f, jeep.Spec.TopSpeedKmh * 1.05f);
        Assert.InRange(lowest, -0.06f, 0.06f);
        Assert.InRange(highest, -0.06f, 0.06f);
        Assert.All(jeep.Wheels, w => Assert.True(w.Grounded));
    }

    /// <summary>
    /// The enabled row is the control: it shows that the same throttle does move this jeep, so the
    /// stillness of the disabled one comes from the switch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisabledController_IgnoresThrottle_AndStaysPut(bool enabled)
    {
        var (host, jeep) = Ready(3);
        jeep.ControlEnabled = enabled;
        jeep.Input.Throttle = 1f;
        var start = jeep.Transform.Position;
        TestWorld.Run(host, 3f);
        float moved = Vector3.Distance(start, jeep.Transform.Position);
        if (enabled) Assert.True(moved > 5f, $"an enabled jeep should drive off, moved {moved:F2} m");
        else
        {
            Assert.True(moved < 0.02f, $"a disabled jeep moved {moved:F3} m");
            Assert.All(jeep.Wheels, w => Assert.Equal(0f, w.DriveTorque));
            // Being disabled must not lift the jeep out of the simulation; its wheels still carry
            // it.
            Assert.All(jeep.Wheels, w => Assert.True(w.Grounded));
        }
    }

    [Fact]
    public void HeldBrake_AtStandstill_Reverses_ThenThrottleGoesForward()
    {
        var (host, jeep) = Ready(2);
        Assert.Equal(1, jeep.Direction);
        jeep.Input.Brake = 1f;
        TestWorld.Run(host, 2f);
        Assert.Equal(-1, jeep.Direction);
        Assert.Equal(-1, jeep.Gear);
        Assert.True(jeep.ForwardSpeed < -1f, $"reversing speed {jeep.ForwardSpeed:F2}");
        Assert.True(jeep.Transform.Position.Z < -1f);

        jeep.Input.Brake = 0f;
        jeep.Input.Throttle = 1f;
        // The jeep is still rolling backwards here, so the throttle needs time to stop it before
        // the direction can change.
        TestWorld.RunUntil(host, () => jeep.Direction == 1, 4f);
        Assert.Equal(1, jeep.Direction);
        TestWorld.Run(host, 2f);
        Assert.True(jeep.ForwardSpeed > 1f);
    }

    [Fact]
    public void Brake_WhileRollingBackwards_OnlyBrakes_UntilTheJeepStands()
    {
        var (host, jeep) = Ready(3);
        // Sets the backward roll directly on the body, which makes the jeep move backwards without
        // having chosen reverse.
        jeep.Body.Velocity = -jeep.Transform.Forward * 6f;
        jeep.Input.Brake = 1f;
        bool reversedWhileRolling = false;
        float stopped = TestWorld.RunUntil(host, () =>
        {
            // The condition also serves as a recorder while the world runs. Reverse is only held
            // against the jeep above 1 m/s, since it may engage once the jeep has nearly stopped.
            if (jeep.Gear < 0 && jeep.Body.Velocity.Length() > 1f) reversedWhileRolling = true;
            return jeep.Body.Velocity.Length() < 0.3f;
        }, 4f);
        Assert.False(reversedWhileRolling);
        Assert.True(stopped < 3f, $"took {stopped:F2} s to stop");
        TestWorld.Run(host, 1f);
        // The brake is still held, so after the stop it has to turn into reverse.
        Assert.Equal(-1, jeep.Direction);
    }

    [Fact]
    public void Brakes_StopFromFifty_WithinAJeepsDistance()
    {
        var (host, jeep) = Ready(4);
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.SpeedKmh >= 50f, 10f);
        jeep.Input.Throttle = 0f;
        jeep.Input.Brake = 1f;
        float start = jeep.Transform.Position.Z;
        float stopped = TestWorld.RunUntil(host, () => jeep.SpeedKmh < 1f, 6f);
        float distance = jeep.Transform.Position.Z - start;
        // 50 km/h on dirt: about 12-25 m for a jeep.
        Assert.True(stopped < 4f, $"took {stopped:F2} s");
        // From 50 km/h, or 13.9 m/s, stopping in 8 m means about 12 m/s² and in 28 m about 3.4
        // m/s².
        Assert.InRange(distance, 8f, 28f);
        Assert.InRange(MathF.Abs(jeep.Transform.Position.X), 0f, 0.5f);
    }

    /// <summary>
    /// The yaws point the jeep both ways along the slope and across it, and the last row holds it
    /// with the engine stopped.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, 180f, true)]
    [InlineData(9, 0f, true)]
    [InlineData(9, 180f, true)]
    [InlineData(4, 90f, true)]
    [InlineData(4, 0f, false)]
    public void BrakeOnFifteenDegreeSlope_HoldsTheJeep(int index, float yaw, bool engineRunning)
    {
        var (host, jeep) = Ready(index, 15f, SurfaceType.DirtRoad, yaw);
        jeep.Input.Handbrake = true;
        jeep.Input.Brake = 0.6f;
        if (!engineRunning) jeep.StopEngine();
        TestWorld.Run(host, 1f);
        // A held brake at standstill would normally select reverse; with the handbrake on as well,
        // the direction must stay forward.
        Assert.Equal(1, jeep.Direction);
        var start = jeep.Transform.Position;
        TestWorld.Run(host, 10f);
        Assert.True(Vector3.Distance(start, jeep.Transform.Position) < 0.03f,
            $"slid {Vector3.Distance(start, jeep.Transform.Position):F3} m");
    }

    [Fact]
    public void Idling_OnFlatGround_NeitherCreepsNorJitters()
    {
        var (host, jeep) = Ready(5);
        TestWorld.Run(host, 1f);
        var start = jeep.Transform.Position;
        var rotation = jeep.Transform.Rotation;
        TestWorld.Run(host, 20f);
        Assert.True(Vector3.Distance(start, jeep.Transform.Position) < 0.005f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot of 0.99999 allows a turn of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, jeep.Transform.Rotation)) > 0.99999f);
        Assert.True(jeep.Body.Velocity.Length() < 0.01f);
        Assert.True(jeep.Body.AngularVelocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(DriveType.RWD, false)]
    [InlineData(DriveType.AWD, true)]
    public void AllWheelDrive_ClimbsAGrassSlope_RearDriveCannot(DriveType drive, bool climbs)
    {
        var (host, jeep) = Ready(0, 22f, SurfaceType.Grass);
        jeep.DriveType = drive;
        jeep.Input.Throttle = 1f;
        var start = jeep.Transform.Position;
        TestWorld.Run(host, 6f);
        // Height gained is what counts, so spinning wheels earn nothing. Rising 6 m on a 22° slope
        // means driving about 16 m up it.
        float risen = jeep.Transform.Position.Y - start.Y;
        if (climbs) Assert.True(risen > 6f, $"rose only {risen:F2} m");
        else Assert.True(risen < 0.5f, $"rose {risen:F2} m");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(9)]
    public void FullLock_AtSpeed_TurnsWithoutRollingOver(int index)
    {
        var (host, jeep) = Ready(index);
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.SpeedKmh >= 70f, 15f);
        jeep.Input.Throttle = 0.6f;
        jeep.Input.Steer = 1f;
        float heading = jeep.Transform.EulerAngles.Y;
        float worstTilt = 0f;
        for (int i = 0; i < 5 * 50; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            // The angle between the body's up and the world's up. Rounding can push the dot
            // product just past 1, where Acos returns NaN, hence the clamp.
            worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(Vector3.Dot(jeep.Transform.Up, Axis.Up), -1f, 1f)) * MathUtil.Rad2Deg);
        }
        Assert.True(worstTilt < 15f, $"tilted {worstTilt:F1}°");
        // Without this, a jeep that ignored the steering and went straight would pass the tilt
        // check.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(heading, jeep.Transform.EulerAngles.Y)) > 30f, "the jeep should have turned");
    }

    /// <summary>
    /// The bound works in opposite ways: pitch has to fall below it and roll has to stay above it,
    /// both from a starting spin of 0.6 rad/s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.5f)]
    public void InTheAir_PitchFades_RollKeeps(bool pitch, float bound)
    {
        VehicleController? jeep = null;
        // A second of free fall covers about 5 m, so from 40 m up the wheels are still clear of
        // the ground when checked.
        var host = TestWorld.Create(h => jeep = TestWorld.PlaceJeep(h, 2, new Vector3(0f, 40f, 0f)));
        host.RunFrame(TestWorld.FrameDelta);
        var axis = pitch ? jeep!.Transform.Right : jeep!.Transform.Forward;
        jeep.Body.AngularVelocity = axis * 0.6f;
        TestWorld.Run(host, 1f);
        Assert.All(jeep.Wheels, w => Assert.False(w.Grounded));
        float left = MathF.Abs(Vector3.Dot(jeep.Body.AngularVelocity, pitch ? jeep.Transform.Right : jeep.Transform.Forward));
        // A ramp's kick should not tip the nose into the ground on landing; a sideways kick still rolls the jeep.
        if (pitch) Assert.True(left < bound, $"still pitching at {left:F2} rad/s");
        else Assert.True(left > bound, $"roll died away to {left:F2} rad/s");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(9, 1f)]
    [InlineData(5, -1f)]
    public void SteadyCorner_LeansTheBodyOutwards_Visibly(int index, float steer)
    {
        var (host, jeep) = Ready(index);
        jeep.Input.Throttle = 1f;
        TestWorld.RunUntil(host, () => jeep.SpeedKmh >= 50f, 15f);
        jeep.Input.Throttle = 0.35f;
        jeep.Input.Steer = steer;
        // Holds the largest outward lean. Multiplying by the steer's sign makes it positive in
        // both directions: in a left turn the right side drops, and -1 turns that negative roll
        // positive.
        float outward = 0f;
        for (int i = 0; i < 3 * 50; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            // Turning right the body leans left, lifting its right side.
            float roll = MathF.Asin(Math.Clamp(Vector3.Dot(jeep.Transform.Right, Axis.Up), -1f, 1f)) * MathUtil.Rad2Deg * MathF.Sign(steer);
            outward = MathF.Max(outward, roll);
        }
        // A tall jeep in a hard corner leans a few degrees; a body that stays flat looks like a toy.
        Assert.InRange(outward, 3.5f, 10f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void FullThrottle_FullLock_FromStandstill_CirclesWithoutSpinningOut(int index)
    {
        var (host, jeep) = Ready(index);
        jeep.DriveType = DriveType.RWD;
        jeep.Input.Throttle = 1f;
        jeep.Input.Steer = 1f;
        TestWorld.Run(host, 1f);
        // The share of the speed that points along the nose: 1 is pure rolling, 0 is sideways and
        // negative is backwards. The 0.8 limit allows a slip of about 37°.
        float worst = 1f;
        for (int i = 0; i < 8 * 50; i++)
        {
            host.RunFrame(TestWorld.FrameDelta);
            float speed = jeep.Body.Velocity.Length();
            // Sliding sideways or backwards is a spin; rolling along the nose is a circle.
            if (speed > 1f) worst = MathF.Min(worst, jeep.ForwardSpeed / speed);
        }
        Assert.True(worst > 0.8f, $"the jeep slid with only {worst:F2} of its speed along its nose");
        // A jeep that never moved would leave the worst share at 1, so it must also have some
        // speed.
        Assert.True(jeep.SpeedKmh > 5f);
    }

    [Fact]
    public void DrivingJeep_AllocatesNothingPerStep()
    {
        var (host, jeep) = Ready(4);
        jeep.Input.Throttle = 0.5f;
        // These frames warm things up, so that one-time allocations fall before the first reading.
        for (int i = 0; i < 200; i++)
        {
            jeep.Input.Steer = MathF.Sin(i * 0.05f);
            host.RunFrame(TestWorld.FrameDelta);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            jeep.Input.Steer = MathF.Sin(i * 0.05f) * 0.4f;
            host.RunFrame(TestWorld.FrameDelta);
        }
        // Whole-number division: a total under 2000 bytes over the 2000 frames counts as 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 2000;
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame while driving");
    }
}

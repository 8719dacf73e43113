/*
 * Checks the engine's rotation helpers and its parent and child transforms against directions
 * worked out by hand or against System.Numerics. Rotations are mostly compared by turning vectors
 * with them, because a quaternion and its negative stand for the same rotation. Angles are in
 * degrees, given as pitch, yaw and roll in X, Y and Z.
 */
using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Tests.Scenes;

public class MathUtilTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three components together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>+X right, +Y up, +Z forward: positive yaw turns forward towards right, positive pitch looks down.</summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)] // roll leaves forward alone
    public void Euler_TurnsForwardTheGameWay(float pitch, float yaw, float roll, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Vector3.Transform(Axis.Forward, MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll))));

    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        var angles = new Vector3(30f, 45f, 60f);
        var q = MathUtil.FromEulerDegrees(angles);
        var roll = Quaternion.CreateFromAxisAngle(Axis.Forward, 60f * MathUtil.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(Axis.Right, 30f * MathUtil.Deg2Rad);
        var yaw = Quaternion.CreateFromAxisAngle(Axis.Up, 45f * MathUtil.Deg2Rad);
        // The three axes and one uneven vector are turned step by step and must land where the
        // single quaternion puts them; another order of the three turns would move them elsewhere.
        foreach (var v in new[] { Axis.Right, Axis.Up, Axis.Forward, new Vector3(1f, 2f, 3f) })
            Near(Vector3.Transform(Vector3.Transform(Vector3.Transform(v, roll), pitch), yaw), Vector3.Transform(v, q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(80f, 0f, 0f)]
    [InlineData(0f, 359f, 181f)]
    public void Euler_RoundTrips(float pitch, float yaw, float roll)
    {
        // Angles come back in the range 0 to 360, so a pitch of 350 returns as 350 and not as -10.
        // The pitches used lie within 90 degrees of level, where the three angles are unique; a
        // pitch of 100 would come back as a different but equal triple.
        var back = MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll)));
        Near(new Vector3(pitch, yaw, roll), back, 1e-2f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 3f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)] // a zero vector has no angle
    [InlineData(1e-8f, 0f, 0f, 0f, 1e-8f, 0f, 0f)] // product of lengths below 1e-15
    public void Angle_IsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// The wrap comes before the clamp: 370 - 360 = 10 and -400 + 360 = -40, where clamping first
    /// would give 80 and -80. For -800 one turn leaves -440, which is clamped to -80.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-400f, -40f)]
    [InlineData(-800f, -80f)] // one turn only, then clamped
    [InlineData(60f, 60f)]
    [InlineData(90f, 80f)]
    public void ClampAngle_WrapsOnceThenClamps(float angle, float expected) =>
        Assert.Equal(expected, MathUtil.ClampAngle(angle, -80f, 80f));

    [Fact]
    public void Interpolations_StayNormalised_TakeTheShortWay_AndClampT()
    {
        var a = MathUtil.FromEulerDegrees(new Vector3(0f, 10f, 0f));
        var b = -MathUtil.FromEulerDegrees(new Vector3(0f, 50f, 0f)); // same rotation, opposite sign
        foreach (var mix in new Func<Quaternion, Quaternion, float, Quaternion>[] { MathUtil.Nlerp, MathUtil.Slerp })
        {
            var half = mix(a, b, 0.5f);
            Assert.Equal(1f, half.Length(), 5);
            // Halfway from 10 to 50 degrees is 30. Mixing without first flipping one sign would go
            // the long way round and give 210.
            Assert.Equal(30f, MathUtil.ToEulerDegrees(half).Y, 1);
            // t = 2 must act as 1, and -1 as 0. Flipping a sign for the short way can return the
            // end rotation negated, so the comparison is by angle, not by component.
            Assert.Equal(0f, MathUtil.AngleBetween(mix(a, b, 2f), b), 1);
            Assert.Equal(0f, MathUtil.AngleBetween(mix(a, b, -1f), a), 1);
        }
        // Slerp keeps an even pace where Nlerp does not.
        var quarter = MathUtil.Slerp(Quaternion.Identity, MathUtil.FromEulerDegrees(new Vector3(0f, 160f, 0f)), 0.25f);
        // A quarter of 160 degrees is 40; Nlerp would give about 34.5 here.
        Assert.Equal(40f, MathUtil.ToEulerDegrees(quarter).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, -2f)]
    [InlineData(0f, 1f, 0.0001f)] // nearly straight up still gives a rotation
    public void LookRotation_PointsForwardWithUpKeptUp(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir, Axis.Up);
        Near(dir, Vector3.Transform(Axis.Forward, q));
        var up = Vector3.Transform(Axis.Up, q);
        Assert.True(Vector3.Dot(up, dir) < 1e-4f);
        // The slack is for the nearly vertical direction, whose up vector lies almost level, with
        // Y near 0.0001.
        Assert.True(up.Y >= -1e-4f);
        // A zero vector has no direction to look along and gives the identity instead of NaN
        // values.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void ChildTransform_ComposesParentRotation_LikeItsMatrix()
    {
        var host = new EngineHost();
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        child.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);

        // The parent's yaw of 90 turns the child's local +Z into world +X, so 2 m ahead of x = 5
        // is x = 7.
        Near(new Vector3(7f, 0f, 0f), child.Transform.Position);
        Near(Vector3.TransformNormal(Axis.Forward, child.Transform.WorldMatrix), child.Transform.Forward);
        // The child's own pitch of 45 tips its forward down first, then the parent's yaw turns it:
        // (0, -1, 1) becomes (1, -1, 0) before normalising.
        Near(Vector3.Normalize(new Vector3(1f, -1f, 0f)), child.Transform.Forward);
        Near(new Vector3(0f, 0f, 2f), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(new Vector3(5f, 0f, 0f), parent.Transform.TransformPoint(Vector3.Zero));
        Near(new Vector3(5f, 0f, -1f), parent.Transform.TransformPoint(new Vector3(1f, 0f, 0f))); // facing +X, right is -Z
    }
}

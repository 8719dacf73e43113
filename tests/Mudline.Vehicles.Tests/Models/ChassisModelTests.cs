/*
 * Checks the suspension spring, anti-roll bar and steering models as plain calculations, without a
 * scene or simulation. Expected values are worked out by hand from the constructor arguments, so
 * changing an argument means recomputing them.
 */
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles.Tests.Models;

public class ChassisModelTests
{
    /// <summary>
    /// Worked from the spring below: 0.05 m at 40000 gives 2000. Compressing at 0.5 adds 0.5 x
    /// 3000, while extending at 0.5 takes off 0.5 x 4000 and leaves zero. With zero or negative
    /// compression the force is zero, whatever the rate.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 2000f)]
    [InlineData(0.05f, 0.5f, 2000f + 1500f)]
    [InlineData(0.05f, -0.5f, 2000f - 2000f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-0.1f, 0f, 0f)]
    public void Spring_PushesWithStiffnessAndDamping_NeverPulls(float compression, float rate, float expected)
    {
        var spring = new SuspensionSpring(0.2f, 40000f, 3000f, 4000f);
        Assert.Equal(MathF.Max(0f, expected), spring.Force(compression, rate), 1);
    }

    [Fact]
    public void Spring_BumpStopHardensPastTravel()
    {
        var spring = new SuspensionSpring(0.2f, 40000f, 3000f, 4000f);
        float atTravel = spring.Force(0.2f, 0f);
        float past = spring.Force(0.25f, 0f);
        // A plain spring would add 40000 x 0.05 = 2000 over these last 5 cm; the stop must add
        // more than four times that.
        Assert.True(past - atTravel > 40000f * 0.05f * 4f, "bump stop should be much stiffer than the spring");
    }

    [Fact]
    public void SpringRate_GivesTheRideFrequency()
    {
        float k = SuspensionSpring.StiffnessFor(400f, 1.5f);
        // Inverts the natural frequency formula, sqrt(k / m) / 2π, so 400 kg at 1.5 Hz needs a
        // stiffness of roughly 35500.
        Assert.Equal(1.5f, MathF.Sqrt(k / 400f) / (2f * MathF.PI), 3);
    }

    /// <summary>
    /// A difference of 0.1 times 10000 gives 1000, positive when the left side is compressed more.
    /// With both wheels off the ground the bar gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.05f, true, true, 1000f)]
    [InlineData(0.05f, 0.15f, true, true, -1000f)]
    [InlineData(0.15f, 0.05f, false, false, 0f)]
    public void AntiRoll_PushesTheCompressedSide(float left, float right, bool lg, bool rg, float expected) =>
        Assert.Equal(expected, AntiRollBar.LeftForce(left, right, 10000f, lg, rg), 2);

    [Fact]
    public void Steering_LockShrinksWithSpeed()
    {
        var s = new SteeringModel(35f, 9f, 26f);
        Assert.Equal(35f, s.LockAt(0f), 3);
        Assert.True(s.LockAt(10f) < 30f);
        Assert.Equal(9f, s.LockAt(40f), 3);
    }

    [Fact]
    public void Steering_TurnsAtItsRate_AndReturnsFaster()
    {
        var s = new SteeringModel(35f, 9f, 26f);
        float angle = s.Step(0f, 1f, 0f, 0.1f);
        Assert.Equal(SteeringModel.TurnRate * 0.1f, angle, 3);
        // The step is short so the angle does not reach zero, where the return would stop matching
        // rate times time.
        float back = s.Step(angle, 0f, 0f, 0.01f);
        Assert.Equal(angle - SteeringModel.ReturnRate * 0.01f, back, 3);
    }
}

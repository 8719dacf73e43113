/*
 * Checks the engine torque curve and the automatic gearbox on their own, with revs fed in by the
 * tests. Curve and Box build the shared samples, and RunFor steps a gearbox at constant revs.
 * Since no vehicle is attached, a gear change does not alter the revs the box sees next.
 */
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles.Tests.Models;

public class PowertrainModelTests
{
    static TorqueCurve Curve() => new(850f, 3000f, 5200f, 5800f, 250f, 95f);

    [Fact]
    public void TorqueCurve_PeaksAtPeakTorqueRpm_AndCutsAboveRedline()
    {
        var c = Curve();
        Assert.Equal(250f, c.TorqueAt(3000f), 2);
        Assert.True(c.TorqueAt(1500f) < 250f);
        Assert.True(c.TorqueAt(5000f) < 250f);
        // 6100 lies above the 5800 limit given to the curve, so torque is exactly zero.
        Assert.Equal(0f, c.TorqueAt(6100f));
    }

    [Fact]
    public void TorqueCurve_PowerAtPeakPowerRpm_MatchesRating()
    {
        var c = Curve();
        // Zero decimals compares whole kilowatts. At 5200 rpm, 95 kW corresponds to about 174 Nm,
        // well below the 250 Nm peak.
        Assert.Equal(95f, c.PowerKwAt(5200f), 0);
        Assert.True(c.PowerKwAt(5200f) >= c.PowerKwAt(4000f));
    }

    /// <summary>
    /// The second value, 2000, is below the first, 3000; the rest rise in order.
    /// </summary>
    [Fact]
    public void TorqueCurve_RejectsRevsOutOfOrder() =>
        Assert.Throws<ArgumentException>(() => new TorqueCurve(3000f, 2000f, 5000f, 6000f, 200f, 90f));

    static AutomaticGearbox Box() => new([3.8f, 2.3f, 1.55f, 1.15f, 0.9f], 3.6f, 4f, 5400f, 2400f);

    [Fact]
    public void Gearbox_ShiftsUpAtHighRevs_AndDownWhenTheySag()
    {
        var box = Box();
        box.SelectFirst();
        // Lets the engagement of first gear finish. Low revs here must not shift below first.
        RunFor(box, 0.5f, 1000f);
        Assert.Equal(1, box.Gear);
        RunFor(box, 0.3f, 5600f);
        Assert.Equal(2, box.Gear);
        RunFor(box, 1f, 1800f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void Gearbox_CutsDriveWhileShifting_AndHasSignedRatios()
    {
        var box = Box();
        box.SelectFirst();
        Assert.True(box.Shifting);
        // Two extra 0.01 s steps make sure the shift time has fully passed.
        RunFor(box, AutomaticGearbox.ShiftTime + 0.02f, 1000f);
        Assert.False(box.Shifting);
        Assert.Equal(3.8f * 4f, box.TotalRatio, 3);
        box.SelectReverse();
        Assert.Equal(-1, box.Gear);
        // Read straight after selecting, without a step: the ratio is -14.4 at once.
        Assert.Equal(-3.6f * 4f, box.TotalRatio, 3);
        box.SelectNeutral();
        Assert.Equal(0f, box.TotalRatio);
    }

    [Fact]
    public void Gearbox_NeverShiftsPastTopGear()
    {
        var box = Box();
        box.SelectFirst();
        // Ten seconds leaves ample time for the four upshifts from first, so a fifth would show.
        RunFor(box, 10f, 5700f);
        Assert.Equal(5, box.Gear);
    }

    static void RunFor(AutomaticGearbox box, float seconds, float rpm)
    {
        // Steps of 0.01 s; a duration of zero does nothing.
        for (float t = 0f; t < seconds; t += 0.01f) box.Step(rpm, 1f, 0.01f);
    }
}

/*
 * Checks the tyre force curve, the limit on combined force and the ranking of surface grip. The
 * curve takes slip scaled so that its peak sits at 1, and a looseness from 0 for firm ground to 1
 * for loose. Every check calls static functions directly, so the tests share no state.
 */
using Mudline.Engine.Physics;
using Mudline.Vehicles.Models;

namespace Mudline.Vehicles.Tests.Models;

public class TyreModelTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Curve_PeaksAtOne_AndIsOdd(float looseness)
    {
        Assert.Equal(1f, TyreModel.Curve(1f, looseness), 4);
        Assert.Equal(0f, TyreModel.Curve(0f, looseness), 4);
        // Samples both sides of the peak. The small tolerance above 1 allows for rounding.
        for (float x = 0.1f; x < 6f; x += 0.37f)
        {
            Assert.Equal(-TyreModel.Curve(x, looseness), TyreModel.Curve(-x, looseness), 5);
            Assert.InRange(TyreModel.Curve(x, looseness), 0f, 1f + 1e-5f);
        }
    }

    [Fact]
    public void FirmGround_FallsOffPastPeak_LooseGroundKeepsBiting()
    {
        Assert.True(TyreModel.Curve(5f, 0f) < 0.85f);
        // On firm ground the falling curve may not drop below the sliding fraction, even at five
        // times peak slip.
        Assert.True(TyreModel.Curve(5f, 0f) >= TyreModel.SlidingFraction);
        Assert.Equal(1f, TyreModel.Curve(5f, 1f), 3);
    }

    [Fact]
    public void Curve_RisesMonotonically_UpToPeak()
    {
        float previous = 0f;
        // Rounding in the repeated addition decides whether the last sample is about 1 or 0.95.
        // Starting from previous = 0 also requires a positive value at the first step.
        for (float x = 0.05f; x <= 1f; x += 0.05f)
        {
            float y = TyreModel.Curve(x, 0f);
            Assert.True(y > previous, $"curve fell at {x}");
            previous = y;
        }
    }

    [Fact]
    public void Lateral_OpposesTheSlide()
    {
        // Force takes the sign opposite to the slip; with the same sign it would speed the slide
        // up.
        Assert.True(TyreModel.Lateral(0.1f, 0f) < 0f);
        Assert.True(TyreModel.Lateral(-0.1f, 0f) > 0f);
    }

    /// <summary>
    /// (3, 4) has length 5 and fits within 10, so it stays. (6, 8) has length 10, so a limit of 5
    /// halves both parts. A limit of 0 must give zeros.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(6f, 8f, 5f, 3f, 4f)]
    [InlineData(6f, 8f, 0f, 0f, 0f)]
    public void ClampToCircle_KeepsDirection_LimitsLength(float x, float y, float limit, float ex, float ey)
    {
        // Both parts are changed in place, so the asserts read the clamped values.
        TyreModel.ClampToCircle(ref x, ref y, limit);
        Assert.Equal(ex, x, 4);
        Assert.Equal(ey, y, 4);
    }

    [Fact]
    public void Surfaces_RankFromRockToMud()
    {
        float Grip(SurfaceType s) => SurfaceTable.For(s).Grip;
        // Each comparison is strict, so giving two neighbouring surfaces equal grip fails.
        // Changing one grip value means checking it against the surface on either side.
        Assert.True(Grip(SurfaceType.Rock) > Grip(SurfaceType.DirtRoad));
        Assert.True(Grip(SurfaceType.DirtRoad) > Grip(SurfaceType.Grass));
        Assert.True(Grip(SurfaceType.Grass) > Grip(SurfaceType.Sand));
        Assert.True(Grip(SurfaceType.Sand) > Grip(SurfaceType.Water));
        Assert.True(Grip(SurfaceType.Water) > Grip(SurfaceType.Mud));
        // Rolling resistance is a separate value: mud grips less than a dirt road yet drags more.
        Assert.True(SurfaceTable.For(SurfaceType.Mud).RollingResistance > SurfaceTable.For(SurfaceType.DirtRoad).RollingResistance);
    }
}

/*
 * Checks the camera maths without opening a window, by projecting world points to a 1280×720
 * screen and testing boxes against the view frustum. LookingForward() supplies the shared camera:
 * at the origin, unrotated and facing +Z, with a far plane at 500. The yaw test builds its own
 * camera with the same lens.
 */
using System.Numerics;
using Mudline.Desktop.Rendering;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Tests.Rendering;

/// <summary>The game's left-handed axes reach the screen the right way round.</summary>
public class ViewProjectionTests
{
    static ViewProjection LookingForward() => new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]   // straight ahead: centre
    [InlineData(3f, 0f, 10f, 1f, 0f)]       // +X is to the right
    [InlineData(-3f, 0f, 10f, -1f, 0f)]     // -X to the left
    [InlineData(0f, 3f, 10f, 0f, -1f)]      // +Y is up (screen y smaller)
    public void WorldPoint_LandsOnTheExpectedSideOfTheScreen(float x, float y, float z, float expectX, float expectY)
    {
        var p = LookingForward().ToScreen(new Vector3(x, y, z), 1280, 720);
        Assert.NotNull(p);
        // An expectX of 640 marks the one row with exact coordinates. In the other rows the
        // expected values are only signs relative to the screen centre (640, 360), and a sign of 0
        // means exactly on the centre line.
        if (expectX is 640f) Assert.Equal(new Vector2(640, 360), p!.Value, new ToleranceComparer(0.5f));
        else
        {
            Assert.Equal(MathF.Sign(expectX), MathF.Sign(p!.Value.X - 640f));
            Assert.Equal(MathF.Sign(expectY), MathF.Sign(p.Value.Y - 360f));
        }
    }

    [Fact]
    public void PointBehindTheCamera_IsNotOnScreen() =>
        Assert.Null(LookingForward().ToScreen(new Vector3(0, 0, -5), 1280, 720));

    [Fact]
    public void PositiveYaw_TurnsTheViewRight()
    {
        // Turned 90° right the camera faces +X, so a point at +X is now dead ahead.
        var view = new ViewProjection(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)), 60f, 16f / 9f, 0.1f, 500f);
        var p = view.ToScreen(new Vector3(10, 0, 0), 1280, 720);
        Assert.Equal(new Vector2(640, 360), p!.Value, new ToleranceComparer(0.5f));
    }

    /// <summary>
    /// The rows cover a box ahead, behind, far to the side, beyond the far plane (900 against 500)
    /// and off centre but still in view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(0f, 0f, 900f, false)]
    [InlineData(12f, 0f, 20f, true)]
    public void Frustum_KeepsWhatTheCameraSees(float x, float y, float z, bool visible)
    {
        // The point becomes a box two units wide, so a row counts as visible if any part of that
        // box reaches into the frustum.
        var box = new BoundingBox(new Vector3(x - 1, y - 1, z - 1), new Vector3(x + 1, y + 1, z + 1));
        Assert.Equal(visible, new Frustum(LookingForward().ViewProj).Intersects(box));
    }

    /// <summary>
    /// The constant hash code is needed because two points within the tolerance count as equal and
    /// must not hash differently.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}

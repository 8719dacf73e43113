/*
 * Compares the small banner's fixed rectangle with the live screen rectangles of the active
 * buttons under four control schemes, and pins that rectangle and one other to exact numbers.
 */
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Ui;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Ads;

public sealed class BannerPlacementTests
{
    /// <summary>
    /// The strict comparisons let rectangles share an edge: a button ending at x 1600 does not
    /// overlap a banner starting there.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheSmallBanner_StaysClearOfEveryButtonWhileDriving(int controlScheme)
    {
        using var rig = new StoryRig();
        rig.Press("StartEngine");
        rig.Frames(30);
        rig.Controller.SetControlls(controlScheme);
        rig.Frames(2);
        Assert.True(StoryRig.Shown(rig.Controller.controllsbtns));
        var banner = BannerGeometry.Rect(BannerSize.Standard, BannerCorner.TopRight);
        var buttons = rig.Host.FindAll<UiButton>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so a screen without buttons would otherwise count as
        // a success.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(Overlap(banner, b.GetComponent<UiRect>()!.ScreenRect), $"{b.SceneObject.Name} lies under the small banner"));
    }

    [Fact]
    public void BannerGeometry_IsFixedInTheReferenceCorners()
    {
        // 830 + 250 = 1080 and 1600 + 320 = 1920, so both rectangles touch the edges of a 1920 by
        // 1080 area with y growing downward.
        Assert.Equal(new RectF(0f, 830f, 300f, 250f), BannerGeometry.Rect(BannerSize.MediumRectangle, BannerCorner.BottomLeft));
        Assert.Equal(new RectF(1600f, 0f, 320f, 50f), BannerGeometry.Rect(BannerSize.Standard, BannerCorner.TopRight));
    }
}

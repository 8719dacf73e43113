using System.Numerics;
using Mudline.Game.Content.Driving;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>The corner map keeps the road and the next goal in view, on the road and well off it.</summary>
public sealed class RouteGuideTests
{
    [Fact]
    public void Map_ShowsTheRoadAroundTheJeep_AndTheGoalAhead_EvenFarOffTheRoad()
    {
        var rig = new RealLevelRig(0);
        var guide = rig.Host.FindAll<RouteGuide>().Single();
        rig.Place(120f);
        rig.Frames(3);
        Assert.True(guide.DotsShown >= 20, $"{guide.DotsShown} road dots on the road");
        // Heading down the road, the goal lies ahead: towards the top of the map.
        Assert.True(guide.GoalOnMap.Y < -20f, $"goal at {guide.GoalOnMap}");
        Assert.True(MathF.Abs(guide.GoalOnMap.X) < MathF.Abs(guide.GoalOnMap.Y));

        // Lost 50 m beside the road: the road is still on the map, off to one side.
        rig.Place(120f, offset: 50f);
        rig.Frames(3);
        Assert.True(guide.DotsShown >= 8, $"{guide.DotsShown} road dots 50 m off the road");
        var dot = guide.dots.First(d => d!.SceneObject.ActiveSelf)!;
        Assert.True(dot.ScreenRect.Center.X < guide.SceneObject.GetComponent<Mudline.Engine.Ui.UiRect>()!.ScreenRect.Center.X,
            "the road, to the jeep's left, shows left of the middle");
    }
}

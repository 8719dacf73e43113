using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Input;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>The reset key on a real level: a jeep off the road and on its side comes back upright on the road.</summary>
[Collection(StoryCollection.Name)]
public sealed class RoadResetTests
{
    const float Frame = 0.05f;

    [Fact]
    public void ResetKey_PutsAJeepOnItsSide_BackUprightOnTheRoad_StandingStill()
    {
        var host = RealStoryLevel.Load(new GameOptions(), new MemoryLogSink());
        host.RunFrame(Frame);
        var c = game_play_s.instance!;
        c.StartEngine();
        host.RunFrames(30, Frame);

        var jeep = c.cube[0]!;
        var body = jeep.GetComponent<RigidBody>()!;
        var route = c.levels[0]!.GetComponent<LevelBuilder>()!.Built!.Route;
        var start = jeep.Transform.Position;
        float along = route.Nearest(new Vector2(start.X, start.Z), 0f, 0f);
        var side = RouteCurve.Right(route.TangentAt(along)) * 9f;
        body.Teleport(start + new Vector3(side.X, 2f, side.Y), MathUtil.FromEulerDegrees(new Vector3(0f, 30f, 95f)));
        host.RunFrames(20, Frame);
        Assert.True(jeep.Transform.Up.Y < 0.5f, $"the jeep lies on its side (up {jeep.Transform.Up})");

        host.Tap(Key.R, Frame);
        host.RunFrames(20, Frame);

        var p = jeep.Transform.Position;
        float s = route.Nearest(new Vector2(p.X, p.Z), 0f, 0f);
        float offRoad = Vector2.Distance(route.PointAt(s), new Vector2(p.X, p.Z));
        Assert.True(jeep.Transform.Up.Y > 0.95f, $"upright again (up {jeep.Transform.Up})");
        Assert.True(offRoad < 1.5f, $"on the road ({offRoad:F1} m from its middle)");
        Assert.True(Math.Abs(s - along) < 6f, $"where it left the road ({s:F0} m along, left at {along:F0} m)");
        Assert.True(body.Velocity.Length() < 1f, $"standing (speed {body.Velocity.Length():F1} m/s)");
        Assert.True(Vector3.Dot(jeep.Transform.Forward, new Vector3(route.TangentAt(s).X, 0f, route.TangentAt(s).Y)) > 0.9f,
            "facing along the road");
    }
}

using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Story;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Levels;

/// <summary>The real "GamePlay" scene on one of the shipped levels, past its loading cover, in 0.02 s frames.</summary>
internal sealed class RealLevelRig : GameRig
{
    public const float Frame = 0.02f;

    public RealLevelRig(int level) : base(Frame, [(ProgressKeys.LevelSelected, level)])
    {
        RegisterDrivingScene(Host, StoryScene.Name, h => StoryScene.Build(h, new GameOptions(), new LevelFileSource()));
        Host.LoadSceneNow(StoryScene.Name);
        Host.RunFrames(2, Frame);
        Built = Controller.levels[level]!.GetComponent<LevelBuilder>()!.Built!;
    }

    public BuiltLevel Built { get; }
    public RouteCurve Route => Built.Route;
    public game_play_s Controller => game_play_s.instance!;
    public SceneObject Jeep => Controller.cube[0]!;
    public RigidBody Body => Jeep.GetComponent<RigidBody>()!;
    public VehicleController Vehicle => Jeep.GetComponent<VehicleController>()!;

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Stands the jeep at <paramref name="distance"/> metres along the road, <paramref name="offset"/> to the
    /// side, heading along the road and rolled by <paramref name="rollDegrees"/>.</summary>
    public void Place(float distance, float offset = 0f, float rollDegrees = 0f, float lift = 0.4f)
    {
        float f = distance / Route.Length;
        var at = Route.Position(f, offset);
        if (offset != 0f) at.Y = Built.Ground.HeightAt(at.X, at.Z);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, Route.YawAt(f), 0f)) *
                       Quaternion.CreateFromAxisAngle(Axis.Forward, rollDegrees * MathUtil.Deg2Rad);
        Body.Teleport(at + new Vector3(0f, lift, 0f), rotation);
    }

    /// <summary>Distance along the road and sideways offset of the jeep now.</summary>
    public (float Along, float Sideways) OnRoute()
    {
        var p = Jeep.Transform.Position;
        var flat = new Vector2(p.X, p.Z);
        float s = Route.Nearest(flat, 0f, 0f);
        return (s, Vector2.Dot(flat - Route.PointAt(s), RouteCurve.Right(Route.TangentAt(s))));
    }
}

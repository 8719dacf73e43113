using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the story jeep that the story controller has in use.</summary>
public sealed class GAmeplaySmooth : ControllerFollowCamera
{
    protected override DrivingLevelController? Controller => game_play_s.instance;
}

using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the jeep that the parking controller has in use.</summary>
public sealed class PArkingSmooth : ControllerFollowCamera
{
    protected override DrivingLevelController? Controller => Parking_Play.instance;
}

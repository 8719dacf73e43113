using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>The driving kit's follow camera, for a mode whose controller has no class-wide instance: the scene
/// hands it the controller whose jeep in use it keeps above and behind.</summary>
public sealed class FollowCamera : ControllerFollowCamera
{
    public DrivingLevelController? controller;

    protected override DrivingLevelController? Controller => controller;
}

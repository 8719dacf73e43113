using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Story;

/// <summary>Puts the follow camera at its resting pose behind the placed jeep when the scene starts, so the first
/// frame does not glide in from the world origin.</summary>
public sealed class CameraSnapToJeep : Behaviour
{
    public GAmeplaySmooth? follow;

    protected override void OnSceneStart()
    {
        var controller = game_play_s.instance;
        if (follow == null || controller == null || controller.IsDestroyed) return;
        int index = controller.selectedcar;
        if (index < 0 || index >= follow.targetarr.Length) return;
        var car = follow.targetarr[index];
        if (car == null) return;
        Transform.Position = car.TransformPoint(new Vector3(0f, follow.height, -follow.distance));
        Transform.LookAt(car.Position, car.Up);
    }
}

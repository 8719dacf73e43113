using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

/// <summary>A route marker that switches itself off when the jeep drives through it; a marker tagged "TrashBag"
/// also plays the cargo scene's trash-bag sound, and stops it when the jeep is reported leaving.</summary>
public sealed class CheckpointOff : Behaviour
{
    public const string TrashBagTag = "TrashBag";

    protected override void OnTriggerEntered(Collider other)
    {
        if (!VehicleTag.Passes(other)) return;
        SceneObject.SetActive(false);
        if (SceneObject.Tag == TrashBagTag) TrashBagAudio()?.Play();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!VehicleTag.Passes(other) || SceneObject.Tag != TrashBagTag) return;
        TrashBagAudio()?.Stop();
    }

    static Engine.Audio.AudioSource? TrashBagAudio()
    {
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed || Component.IsGone(controller.TrashBagAudio)) return null;
        return controller.TrashBagAudio;
    }
}

using System.Collections;
using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Triggers;

/// <summary>Finish volume of a cargo route: jingle, jeep on the end pose, finish effect, jeep and trailer held,
/// the next route unlocked, and the controller's win panel 6 s later.</summary>
public sealed class OFFRoadwin : Behaviour
{
    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other) || !VehicleTag.Passes(other)) return;
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;

        var music = Sounds.Music;
        if (music != null && music.IsPlaying) music.Stop();
        // A late entry finds the jingle removed by the first one; it then goes without.
        if (!Component.IsGone(controller.newAudioSource)) controller.newAudioSource!.Play();
        Host.Audio.Mark(SoundEvent.Finish);
        var prefs = Host.Prefs;
        int level = prefs.GetInt(ProgressKeys.OffroadSelectedLevel);
        int car = prefs.GetInt(ProgressKeys.CarSelected);
        var jeep = At(controller.player_cars, car);
        var end = At(controller.End_points, level);
        if (jeep != null && end != null)
        {
            jeep.Transform.Position = end.Transform.Position;
            jeep.Transform.Rotation = end.Transform.Rotation;
            jeep.GetComponent<RigidBody>()?.Teleport(end.Transform.Position, end.Transform.Rotation);
            PlaceTrailerBehind(controller, level, end);
        }
        At(controller.particlesObject, level)?.SetActive(true);
        if (!Component.IsGone(controller.carScript)) controller.carScript!.ControlEnabled = false;
        controller.rb?.FreezeAll();
        controller.lb?.FreezeAll();
        controller.FinishCargoRun();
        int unlocked = prefs.GetInt(ProgressKeys.OffroadUnlockedLevels);
        if (unlocked == level && !controller.IsReplay) prefs.SetInt(ProgressKeys.OffroadUnlockedLevels, unlocked + 1);
        StartSequence(PlayAudioAndDestroy(controller.newAudioSource, 5f));
        controller.ScheduleCall(nameof(OffRoad.FinalWin), 6f);
    }

    /// <summary>The trailer (and the load it still carries) on the end pose as it stood behind the jeep at the start,
    /// hitched straight, so the jeep's move to its end pose leaves no jack-knife and spills nothing.</summary>
    static void PlaceTrailerBehind(OffRoad controller, int level, SceneObject end)
    {
        var trailer = controller.Trailor;
        var carStart = At(controller.Carstart_points, level);
        var trailerStart = At(controller.Trailerstart_points, level);
        if (SceneObject.IsGone(trailer) || carStart == null || trailerStart == null) return;
        var back = Quaternion.Inverse(carStart.Transform.Rotation);
        var offset = Vector3.Transform(trailerStart.Transform.Position - carStart.Transform.Position, back);
        var position = end.Transform.Position + Vector3.Transform(offset, end.Transform.Rotation);
        var rotation = Quaternion.Normalize(end.Transform.Rotation * back * trailerStart.Transform.Rotation);
        var t = trailer!.Transform;
        controller.RunLoad?.MoveWithTrailer(t.Position, t.Rotation, position, rotation);
        t.Position = position;
        t.Rotation = rotation;
        trailer.GetComponent<RigidBody>()?.Teleport(position, rotation);
    }

    /// <summary>Holds jeep and trailer still (for scene data; nothing in the game calls it).</summary>
    public void rigidbodyfreeze()
    {
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.rb?.FreezeAll();
        controller.lb?.FreezeAll();
    }

    /// <summary>Lets jeep and trailer move again; the jeep's driving stays off (for scene data; nothing calls it).</summary>
    public void RbUnfreeze()
    {
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.rb?.Unfreeze();
        controller.lb?.Unfreeze();
    }

    static SceneObject? At(SceneObject?[] array, int index) =>
        index >= 0 && index < array.Length && !SceneObject.IsGone(array[index]) ? array[index] : null;

    IEnumerator PlayAudioAndDestroy(AudioSource? audioSource, float duration) =>
        FinishJingle.StopRemoveAndResumeMusic(audioSource, duration, () => OffRoad.instance?.newAudioSource);
}

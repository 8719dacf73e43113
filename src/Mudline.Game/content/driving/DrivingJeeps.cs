using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The ten jeeps of a driving scene, inactive until the controller picks one: every collider tagged as its jeep
/// (the triggers test the tag of the object owning the collider), the reverse mirror switch, and each jeep's win
/// confetti and water splash, indexed by car index.
/// </summary>
public sealed class DrivingJeeps
{
    DrivingJeeps(SceneObject?[] jeeps, SceneObject?[] confetti, SceneObject?[] splashes)
    {
        Jeeps = jeeps;
        Confetti = confetti;
        Splashes = splashes;
    }

    public SceneObject?[] Jeeps { get; }
    public SceneObject?[] Confetti { get; }
    public SceneObject?[] Splashes { get; }

    public static DrivingJeeps Build(EngineHost host)
    {
        var parent = host.CreateObject("PlayerCars");
        int count = ProgressKeys.JeepCount;
        var jeeps = new SceneObject?[count];
        var confetti = new SceneObject?[count];
        var splashes = new SceneObject?[count];
        for (int k = 0; k < count; k++)
        {
            var jeep = JeepFactory.Create(host, k, parent);
            jeep.SetActive(false);
            TagColliders(jeep);
            var mirrors = new List<SceneObject?>();
            var reverseMirror = jeep.FindChild("MirrorReverse");
            if (reverseMirror != null) mirrors.Add(reverseMirror);
            jeep.AddComponent<MirrorVisibilityController>(m => m.mirrors = mirrors.ToArray());
            jeeps[k] = jeep;
            confetti[k] = DrivingEffects.Confetti(jeep, 100 + k);
            splashes[k] = DrivingEffects.Splash(jeep, 200 + k);
        }
        return new DrivingJeeps(jeeps, confetti, splashes);
    }

    static void TagColliders(SceneObject jeep)
    {
        foreach (var collider in jeep.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger) collider.SceneObject.Tag = jeep.Tag;
    }
}

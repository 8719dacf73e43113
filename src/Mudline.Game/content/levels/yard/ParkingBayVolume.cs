using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// How a bay tells "parked" from "touching the lines". The bay's trigger reacts to the first collider that
/// overlaps it, so it floats at <see cref="ProbeHeight"/>, above every jeep's roof, where only a small tagged probe
/// on the jeep's centre reaches; and it is the bay shrunk by the largest jeep's footprint, so the probe enters it
/// only once the whole jeep stands inside the painted lines. Nothing loose in a yard rises that high.
/// </summary>
public static class ParkingBayVolume
{
    public const string ProbeName = "ParkingProbe";
    public const float ProbeHeight = 3f;
    public const float ProbeRadius = 0.1f;
    const float Thickness = 0.8f;
    /// <summary>Room left for the probe's centre when the largest jeep stands square in the smallest bay.</summary>
    const float Slack = 0.5f;

    public static readonly float MaxJeepLength = Enumerable.Range(0, JeepCatalog.Count).Max(i => JeepCatalog.Get(i).BodyLength);
    public static readonly float MaxJeepWidth = Enumerable.Range(0, JeepCatalog.Count).Max(i => JeepCatalog.Get(i).BodyWidth);
    public static readonly float MinWidth = MaxJeepWidth + 2f * ProbeRadius + Slack;
    public static readonly float MinLength = MaxJeepLength + 2f * ProbeRadius + Slack;

    /// <summary>Size of the trigger box over a bay of the given painted size.</summary>
    public static Vector3 Size(float bayWidth, float bayLength) =>
        new(bayWidth - MaxJeepWidth - 2f * ProbeRadius, Thickness, bayLength - MaxJeepLength - 2f * ProbeRadius);

    public static Vector3 Center => new(0f, ProbeHeight, 0f);

    /// <summary>Gives a jeep the probe the bay volumes look for: tagged like its body, on its centre line.</summary>
    public static SceneObject AttachProbe(SceneObject jeep)
    {
        var probe = jeep.FindChild(ProbeName) ?? jeep.CreateChild(ProbeName);
        probe.Tag = jeep.Tag;
        probe.Transform.LocalPosition = new Vector3(0f, ProbeHeight, 0f);
        if (probe.GetComponent<SphereCollider>() == null) probe.AddComponent<SphereCollider>(c => c.Radius = ProbeRadius);
        return probe;
    }
}

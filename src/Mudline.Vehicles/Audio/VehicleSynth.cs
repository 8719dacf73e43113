using Mudline.Engine.Audio;

namespace Mudline.Vehicles.Audio;

/// <summary>
/// The jeeps' loops, synthesised once and shared by every jeep: the engine note, whose pitch the sound behaviour
/// bends with the revs, and the tyre skid.
/// </summary>
public static class VehicleSynth
{
    /// <summary>Revs at which <see cref="EngineLoop"/> plays at pitch 1: a four-cylinder fires twice a turn.</summary>
    public const float EngineLoopRpm = SynthClips.EngineFiringHz * 60f / 2f;

    static readonly Lazy<AudioClip> engine = new(SynthClips.EngineLoop);
    static readonly Lazy<AudioClip> skid = new(SynthClips.TyreSkid);

    public static AudioClip EngineLoop => engine.Value;
    public static AudioClip SkidLoop => skid.Value;
}

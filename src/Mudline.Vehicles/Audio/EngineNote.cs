using Mudline.Engine.Audio;

namespace Mudline.Vehicles.Audio;

/// <summary>One engine's two running loops: pulling (bright, the firing bark up front) and on the overrun (dull),
/// both at the pulse rate <see cref="FiringHz"/> when played at pitch 1.</summary>
public sealed record EngineNote(AudioClip Pulling, AudioClip Overrun, float FiringHz)
{
    /// <summary>The pitch that makes the loops fire at <paramref name="spec"/>'s firing frequency at <paramref name="rpm"/>.</summary>
    public float PitchAt(JeepSpec spec, float rpm) => spec.FiringHz(rpm) / FiringHz;
}

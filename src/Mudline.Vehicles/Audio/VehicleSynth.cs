using Mudline.Engine.Audio;

namespace Mudline.Vehicles.Audio;

/// <summary>
/// Loops synthesised for the jeeps: an engine note whose pitch the sound behaviour bends with the revs, and
/// a tyre skid. Built once and shared by every jeep.
/// </summary>
public static class VehicleSynth
{
    /// <summary>Revs at which <see cref="EngineLoop"/> plays at pitch 1.</summary>
    public const float EngineLoopRpm = 1500f;

    static readonly Lazy<AudioClip> engine = new(BuildEngine);
    static readonly Lazy<AudioClip> skid = new(BuildSkid);

    public static AudioClip EngineLoop => engine.Value;
    public static AudioClip SkidLoop => skid.Value;

    static AudioClip BuildEngine()
    {
        const int rate = AudioClip.DefaultSampleRate;
        // A four-cylinder fires twice per turn: 50 pulses a second at 1500 rpm. One second holds whole cycles,
        // so the loop joins without a click.
        const float firing = EngineLoopRpm / 60f * 2f;
        var samples = new float[rate];
        var random = new Random(7);
        float rumble = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float phase = t * firing;
            float frac = phase - MathF.Floor(phase);
            // Each firing is a sharp pulse that dies away, plus the crank's half-order wobble.
            float pulse = MathF.Exp(-frac * 9f) - 0.2f;
            float body = 0.45f * MathF.Sin(MathF.Tau * firing * t) + 0.25f * MathF.Sin(MathF.Tau * firing * 2f * t + 0.5f)
                         + 0.15f * MathF.Sin(MathF.Tau * firing * 0.5f * t);
            rumble += ((float)random.NextDouble() * 2f - 1f - rumble) * 0.08f;
            samples[i] = Math.Clamp(0.35f * pulse + 0.4f * body + 0.25f * rumble, -1f, 1f) * 0.8f;
        }
        return new AudioClip("jeep-engine", samples, rate);
    }

    static AudioClip BuildSkid()
    {
        const int rate = AudioClip.DefaultSampleRate;
        var samples = new float[rate];
        var random = new Random(11);
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += (noise - low) * 0.25f;
            band += (low - band) * 0.5f;
            // A squeal that wavers around 700 Hz over the hiss of the sliding rubber; 1 s holds whole cycles.
            float squeal = MathF.Sin(MathF.Tau * (700f * t + 3f * MathF.Sin(MathF.Tau * 6f * t) / MathF.Tau));
            samples[i] = Math.Clamp(0.55f * (low - band) * 2f + 0.3f * squeal, -1f, 1f) * 0.7f;
        }
        return new AudioClip("tyre-skid", samples, rate);
    }
}

using Mudline.Engine.Audio;

namespace Mudline.Game.Content.Parking;

/// <summary>The parking scene's own sound: the knock of a counted hit, synthesised once per run.</summary>
internal static class ParkingAudio
{
    const int Rate = 22050;
    static readonly Lazy<AudioClip> knock = new(BuildKnock);

    public static AudioClip Knock => knock.Value;

    static AudioClip BuildKnock()
    {
        // A low thump with a short metallic rattle on top: a bumper meeting a post.
        var s = new float[(int)(0.45f * Rate)];
        uint noise = 0x2545F491u;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float n = noise / (float)uint.MaxValue * 2f - 1f;
            float thump = MathF.Sin(MathF.Tau * (70f * t + 40f * (1f - MathF.Exp(-t * 25f)) / 25f)) * MathF.Exp(-t * 11f);
            float rattle = (n * 0.6f + MathF.Sin(MathF.Tau * 1240f * t) * 0.4f) * MathF.Exp(-t * 28f);
            s[i] = MathF.Tanh((thump * 0.9f + rattle * 0.35f) * 1.4f) * MathF.Min(1f, i / 40f);
        }
        return new AudioClip("parking-knock", s, Rate);
    }
}

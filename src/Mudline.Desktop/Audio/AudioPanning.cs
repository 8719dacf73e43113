using System.Numerics;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Where a placed sound is heard. Equal-power pan by the sound's direction from the listener (hard left to hard
/// right, the two gains' squares always add to 1), and the distance curve:
/// <list type="table">
/// <item><term>up to <see cref="ReferenceDistance"/></term><description>full level</description></item>
/// <item><term>beyond it</term><description><c>ReferenceDistance / d</c>: −6 dB for each doubling</description></item>
/// <item><term><see cref="FadeStart"/> to <see cref="MaxDistance"/></term><description>that, faded linearly to silence</description></item>
/// <item><term>past <see cref="MaxDistance"/></term><description>silent (not mixed)</description></item>
/// </list>
/// </summary>
public static class AudioPanning
{
    public const float ReferenceDistance = 4f;
    public const float FadeStart = 90f;
    public const float MaxDistance = 120f;

    /// <summary>Gain of the centre position in each channel (−3 dB).</summary>
    public static readonly float Centre = MathF.Sqrt(0.5f);

    /// <summary>Level by distance in metres, 0..1.</summary>
    public static float Attenuation(float distance)
    {
        if (distance >= MaxDistance) return 0f;
        float level = distance <= ReferenceDistance ? 1f : ReferenceDistance / distance;
        if (distance > FadeStart) level *= (MaxDistance - distance) / (MaxDistance - FadeStart);
        return level;
    }

    /// <summary>Left and right gains of a pan position from −1 (left) through 0 (centre) to 1 (right).</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Left and right gains of a sound at <paramref name="source"/> heard by a listener at
    /// <paramref name="listener"/> whose right hand points along <paramref name="listenerRight"/>.</summary>
    public static (float Left, float Right) Place(Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        var offset = source - listener;
        float distance = offset.Length();
        float level = Attenuation(distance);
        if (level <= 0f) return (0f, 0f);
        // Within arm's reach the direction means little: ease towards the centre rather than flip sides.
        float pan = distance < 1e-4f ? 0f : Vector3.Dot(offset, listenerRight) / distance * MathF.Min(1f, distance);
        var (l, r) = Pan(pan);
        return (l * level, r * level);
    }
}

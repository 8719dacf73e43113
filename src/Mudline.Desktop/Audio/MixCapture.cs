using System.Diagnostics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Listens to a run without speakers: after every frame the mixer renders the frame's sound as the game's own output
/// would, and the capture keeps the mix, the effects alone, the tapped sources alone and the mixer's unexplained
/// jumps, with the peak, the loudness and the time spent mixing. For benchmarks and tests.
/// </summary>
public sealed class MixCapture
{
    /// <summary>A level jump of a sample above this (−40 dBFS) that the clips' content does not explain is a click.</summary>
    public const float ClickThreshold = 0.01f;
    /// <summary>The stretch before and after an event whose effects levels are compared.</summary>
    public const float EventWindowSeconds = 0.15f;
    /// <summary>How far the effects must rise after an event to count as heard.</summary>
    public const float AudibleRiseDb = 6f;

    readonly float[] block = new float[AudioMixer.MaxBlock * 2];
    long rendered;
    long lastClick = long.MinValue;

    public MixCapture(float seconds)
    {
        int capacity = (int)(seconds * AudioMixer.Rate) + AudioMixer.MaxBlock;
        Mix = new float[capacity * 2];
        Effects = new float[capacity];
        Tapped = new float[capacity];
    }

    public AudioMixer Mixer { get; } = new();
    public LoudnessMeter Loudness { get; } = new();
    /// <summary>Interleaved stereo, as recorded.</summary>
    public float[] Mix { get; }
    public float[] Effects { get; }
    public float[] Tapped { get; }
    /// <summary>Stereo frames captured.</summary>
    public int Length { get; private set; }
    public float Peak { get; private set; }
    public double PeakDbfs => 20 * Math.Log10(Math.Max(Peak, 1e-9f));
    public int Clicks { get; private set; }
    public double MixMilliseconds { get; private set; }
    public double Seconds => Length / (double)AudioMixer.Rate;
    /// <summary>Heap bytes the mixer allocated, over <see cref="MixedBlocks"/> frames' blocks.</summary>
    public long MixAllocatedBytes { get; private set; }
    public int MixedBlocks { get; private set; }

    public void AfterFrame(EngineHost host, float volume = 1f)
    {
        var audio = host.Audio;
        long due = (long)Math.Round(audio.Clock * AudioMixer.Rate);
        int frames = (int)Math.Min(Math.Min(due - rendered, AudioMixer.MaxBlock), Effects.Length - Length);
        rendered = due;
        if (frames <= 0) return;
        var span = block.AsSpan(0, frames * 2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Mixer.Mix(span, audio.Sources, AudioListener.Of(host), audio.MusicGain * volume, audio.EffectsGain * volume);
        MixMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        MixAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        MixedBlocks++;
        span.CopyTo(Mix.AsSpan(Length * 2));
        Mixer.EffectsBus.AsSpan(0, frames).CopyTo(Effects.AsSpan(Length));
        Mixer.TapBus.AsSpan(0, frames).CopyTo(Tapped.AsSpan(Length));
        for (int i = 0; i < frames; i++)
        {
            Peak = MathF.Max(Peak, MathF.Max(MathF.Abs(span[2 * i]), MathF.Abs(span[2 * i + 1])));
            // One click however many samples of it stand above the threshold.
            if (Mixer.Jumps[i] > ClickThreshold)
            {
                long at = Length + i;
                if (at - lastClick > 100) Clicks++;
                lastClick = at;
            }
        }
        Loudness.Add(span);
        Length += frames;
    }

    /// <summary>RMS level in dB of <paramref name="count"/> samples of <paramref name="mono"/> from <paramref name="from"/>.</summary>
    public static double LevelDb(ReadOnlySpan<float> mono, int from, int count)
    {
        from = Math.Max(0, from);
        count = Math.Min(count, mono.Length - from);
        if (count <= 0) return -200;
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += mono[i] * (double)mono[i];
        return 10 * Math.Log10(Math.Max(sum / count, 1e-20));
    }

    /// <summary>How far, in dB, the effects rose in the stretch after <paramref name="mark"/> over the stretch before.</summary>
    public double RiseAt(SoundEventMark mark)
    {
        int at = (int)Math.Round(mark.AudioSeconds * AudioMixer.Rate);
        int window = (int)(EventWindowSeconds * AudioMixer.Rate);
        var effects = Effects.AsSpan(0, Length);
        return LevelDb(effects, at, window) - LevelDb(effects, at - window, window);
    }

    public bool Heard(SoundEventMark mark) => RiseAt(mark) >= AudibleRiseDb;
}

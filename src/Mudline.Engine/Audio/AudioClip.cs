namespace Mudline.Engine.Audio;

/// <summary>Mono PCM samples in -1..1, synthesised in code or read from a file of the repository.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 44100;

    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;

    float largestStep = -1f;

    /// <summary>The largest sample-to-sample step inside the clip: a step of this size at its loop seam is the
    /// clip's own content, a larger one is a click.</summary>
    public float LargestStep
    {
        get
        {
            if (largestStep < 0f)
            {
                float most = 0f;
                for (int i = 1; i < Samples.Length; i++) most = MathF.Max(most, MathF.Abs(Samples[i] - Samples[i - 1]));
                largestStep = most;
            }
            return largestStep;
        }
    }
}

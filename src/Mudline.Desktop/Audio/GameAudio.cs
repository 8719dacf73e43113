using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Audio;

/// <summary>
/// The game's sound after each frame: the mixer renders exactly the stretch of sound the frame advanced, and the
/// block goes to the sound device and to the recording, whichever of them there is. Headless and in the window alike.
/// </summary>
/// <param name="mixWithoutOutput">Mix even with nowhere to send the sound (a benchmark on a machine without a sound card).</param>
public sealed class GameAudio(AudioOutput? device, AudioRecorder? recorder, bool mixWithoutOutput = false) : IDisposable
{
    readonly float[] block = new float[AudioMixer.MaxBlock * 2];
    long rendered;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Whether mixing has anywhere to go.</summary>
    public bool IsActive => mixWithoutOutput || device != null || recorder is { IsRecording: true };

    /// <summary>Mixes what the frame just run advanced, at <paramref name="volume"/> (lowered while an ad covers the game).</summary>
    public void AfterFrame(EngineHost host, float volume = 1f)
    {
        if (!IsActive) return;
        var audio = host.Audio;
        long due = (long)Math.Round(audio.Clock * AudioMixer.Rate);
        int frames = (int)Math.Min(due - rendered, AudioMixer.MaxBlock);
        rendered = due;
        if (frames <= 0) return;
        var span = block.AsSpan(0, frames * 2);
        Mixer.Mix(span, audio.Sources, AudioListener.Of(host), audio.MusicGain * volume, audio.EffectsGain * volume);
        device?.Play(span);
        recorder?.Write(span);
    }

    public void Dispose()
    {
        recorder?.Dispose();
        device?.Dispose();
    }
}

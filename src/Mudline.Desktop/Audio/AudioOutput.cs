using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Audio;

/// <summary>Feeds the mixer's output to the sound device; without a device the game plays silent.</summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int Rate = 44100;
    const int BufferFrames = 2048;

    readonly AudioMixer mixer = new(Rate);
    readonly float[] buffer = new float[BufferFrames];
    readonly bool ready;
    AudioStream stream;

    public AudioOutput(Log log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("No sound device; the game plays silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady => ready;

    /// <summary>Refills whatever the device has played since the last frame.</summary>
    public void Update(EngineHost host)
    {
        if (!ready) return;
        var audio = host.Audio;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer, audio.Sources, audio.MusicVolume, audio.EffectsVolume);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

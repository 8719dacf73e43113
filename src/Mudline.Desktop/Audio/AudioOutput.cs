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
    readonly bool mixWithoutDevice;
    double silentSamples;
    AudioStream stream;

    /// <param name="mixWithoutDevice">Without a device, mix a frame's worth of sound anyway and drop it, so a
    /// benchmark on a machine with no sound card still pays for the mixer.</param>
    public AudioOutput(Log log, bool mixWithoutDevice = false)
    {
        this.mixWithoutDevice = mixWithoutDevice;
        // Probing for a device where there cannot be one (a CI box, a container) only fills the console with
        // the sound library's complaints, so the game goes silent at once there.
        ready = MayHaveSoundDevice();
        if (ready)
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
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

    static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
               (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    /// <summary>Refills whatever the device has played since the last frame, at <paramref name="volume"/>
    /// (lowered while an ad covers the game).</summary>
    public void Update(EngineHost host, float dt, float volume = 1f)
    {
        var audio = host.Audio;
        if (!ready)
        {
            if (!mixWithoutDevice) return;
            for (silentSamples += dt * Rate; silentSamples >= BufferFrames; silentSamples -= BufferFrames)
                mixer.Mix(buffer, audio.Sources, audio.MusicGain * volume, audio.EffectsGain * volume);
            return;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer, audio.Sources, audio.MusicGain * volume, audio.EffectsGain * volume);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            return;
        }
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

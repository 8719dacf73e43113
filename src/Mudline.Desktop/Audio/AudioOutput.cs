using Mudline.Engine.Diagnostics;
using Raylib_cs;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Plays the mixer's blocks on the sound device: each frame's block is queued, and whatever the device has
/// played since the last frame is refilled from the queue. Without a device the game plays silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int BufferFrames = 2048;
    /// <summary>Most the queue holds (stereo frames); a game running ahead of the device drops its oldest sound.</summary>
    const int QueueFrames = AudioMixer.Rate / 4;

    readonly float[] buffer = new float[BufferFrames * 2];
    readonly float[] queue = new float[QueueFrames * 2];
    int queueStart, queued;
    readonly bool ready;
    AudioStream stream;

    AudioOutput(bool ready)
    {
        this.ready = ready;
        if (!ready) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.Rate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the sound device, or returns null (with a log line) when there is none.</summary>
    public static AudioOutput? Open(Log log)
    {
        // Probing for a device where there cannot be one (a CI box, a container) only fills the console with
        // the sound library's complaints, so the game goes silent at once there.
        bool ready = MayHaveSoundDevice();
        if (ready)
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (ready) return new AudioOutput(true);
        log.Info("No sound device; the game plays silent.");
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        return null;
    }

    static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
               (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    /// <summary>Queues one mixed block (interleaved stereo) and refills the device from the queue.</summary>
    public void Play(ReadOnlySpan<float> block)
    {
        if (!ready) return;
        Enqueue(block);
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            // Short of sound (a stall), the rest of the buffer is silence.
            int frames = Math.Min(BufferFrames, queued);
            Dequeue(buffer.AsSpan(0, frames * 2));
            Array.Clear(buffer, frames * 2, (BufferFrames - frames) * 2);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    void Enqueue(ReadOnlySpan<float> block)
    {
        int frames = block.Length / 2;
        if (frames >= QueueFrames) { block = block[^(QueueFrames * 2)..]; frames = QueueFrames; }
        int overflow = queued + frames - QueueFrames;
        if (overflow > 0) { queueStart = (queueStart + overflow) % QueueFrames; queued -= overflow; }
        int end = (queueStart + queued) % QueueFrames;
        for (int i = 0; i < frames; i++)
        {
            int at = (end + i) % QueueFrames * 2;
            queue[at] = block[2 * i];
            queue[at + 1] = block[2 * i + 1];
        }
        queued += frames;
    }

    void Dequeue(Span<float> into)
    {
        int frames = into.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            int at = (queueStart + i) % QueueFrames * 2;
            into[2 * i] = queue[at];
            into[2 * i + 1] = queue[at + 1];
        }
        queueStart = (queueStart + frames) % QueueFrames;
        queued -= frames;
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

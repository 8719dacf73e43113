using System.Buffers.Binary;
using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Audio;

/// <summary>
/// Writes the mix to a WAV file as it is made: 48 kHz, stereo, 32-bit float, the mixer's own samples. The header's
/// lengths are filled in when the recording closes. A disk that fails stops the recording with one error line; the
/// game goes on.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    const int HeaderBytes = 58;
    readonly Log log;
    readonly string path;
    /// <summary>The header's lengths are brought up to date this often (bytes of sound, one second), so a run that is
    /// killed leaves a file that plays up to about its last second.</summary>
    const long HeaderEvery = AudioMixer.Rate * 8L;
    readonly byte[] bytes = new byte[AudioMixer.MaxBlock * 2 * 4];
    readonly byte[] header = new byte[HeaderBytes];
    FileStream? file;
    long dataBytes;
    long headerAt;

    AudioRecorder(FileStream file, string path, Log log)
    {
        this.file = file;
        this.path = path;
        this.log = log;
    }

    /// <summary>Opens <paramref name="path"/> for a new recording, or returns null with an error line.</summary>
    public static AudioRecorder? Open(string path, Log log)
    {
        try
        {
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var recorder = new AudioRecorder(file, path, log);
            file.Write(recorder.Header(0));
            file.Flush();
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The sound cannot be recorded to {path}: {e.Message}");
            return null;
        }
    }

    public bool IsRecording => file != null;

    /// <summary>Appends one block (interleaved stereo).</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        if (file == null) return;
        while (block.Length > 0)
        {
            int count = Math.Min(block.Length, bytes.Length / 4);
            for (int i = 0; i < count; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), block[i]);
            try { file.Write(bytes, 0, count * 4); }
            catch (IOException e)
            {
                Fail(e);
                return;
            }
            dataBytes += count * 4;
            block = block[count..];
        }
        if (dataBytes - headerAt >= HeaderEvery) UpdateHeader();
    }

    void UpdateHeader()
    {
        if (file == null) return;
        try
        {
            long end = file.Position;
            file.Position = 0;
            file.Write(Header(dataBytes));
            file.Position = end;
            file.Flush();
            headerAt = dataBytes;
        }
        catch (IOException e) { Fail(e); }
    }

    byte[] Header(long data)
    {
        var h = header;
        var span = h.AsSpan();
        int size = (int)Math.Min(data, int.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + size);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // A float format carries the extension size (none) and a fact chunk with the frame count.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioMixer.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioMixer.Rate * 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(span[36..], 0);
        "fact"u8.CopyTo(span[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[42..], 4);
        BinaryPrimitives.WriteInt32LittleEndian(span[46..], size / 8);
        "data"u8.CopyTo(span[50..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[54..], size);
        return h;
    }

    void Fail(Exception e)
    {
        log.Error($"Recording the sound to {path} stopped: {e.Message}");
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
    }

    public void Dispose()
    {
        if (file == null) return;
        try
        {
            UpdateHeader();
            if (file == null) return;
            file.Dispose();
            log.Info($"Recorded {dataBytes / 8 / (double)AudioMixer.Rate:F1} s of sound to {path}.");
        }
        catch (IOException e) { Fail(e); }
        file = null;
    }
}

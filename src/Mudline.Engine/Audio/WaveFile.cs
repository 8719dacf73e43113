/*
 * Converts between RIFF wave bytes and mono float clips. Load reads the file and hands the bytes
 * to TryRead, which walks the chunks, checks the format found there, and averages each frame's
 * channels through ReadSample. TryRead does no logging of its own: it reports a problem text that
 * Load turns into an error line. Write goes the other way with a fixed 44-byte header, and its
 * output is a layout TryRead accepts.
 */
using System.Buffers.Binary;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Audio;

/// <summary>
/// Reads and writes RIFF wave files, so clips can also come from recordings kept in the repository.
/// Reads 8, 16, 24 and 32-bit integer PCM and 32-bit float, mono or multi-channel (mixed down to mono).
/// </summary>
public static class WaveFile
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a clip named after the file; a missing or malformed file is an error line and null.</summary>
    public static AudioClip? Load(string path, Log log)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Sound {path} could not be read: {ex.Message}");
            return null;
        }
        if (TryRead(bytes, Path.GetFileNameWithoutExtension(path), out var clip, out var problem)) return clip;
        log.Error($"Sound {path} is not a usable wave file: {problem}.");
        return null;
    }

    public static bool TryRead(ReadOnlySpan<byte> data, string name, out AudioClip? clip, out string problem)
    {
        clip = null;
        problem = "";
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "no RIFF/WAVE header";
            return false;
        }
        // Filled in as chunks turn up and judged only after the walk, so fmt and data may come in
        // either order; a repeated chunk replaces the earlier one.
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFormat = false, haveData = false;
        int at = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error.
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            int body = at + 8;
            if (size < 0 || body + size > data.Length)
            {
                // A recorder that died mid-write leaves the data chunk short: keep what is there.
                if (id.SequenceEqual("data"u8) && size >= 0) size = data.Length - body;
                else { problem = "a chunk runs past the end of the file"; return false; }
            }
            // A fmt chunk under 16 bytes is skipped like an unknown one, which later reads as "no
            // fmt chunk".
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // Extensible files keep the real format tag in the first two bytes of the
                // sub-format field, 24 bytes into the body. In a shorter chunk the tag stays
                // extensible and is refused below.
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = data.Slice(body, size);
                haveData = true;
            }
            at = body + size + (size & 1); // chunks are padded to even length
        }
        if (!haveFormat || !haveData)
        {
            problem = haveFormat ? "no data chunk" : "no fmt chunk";
            return false;
        }
        // Must come before the frame arithmetic: it rules out zero bits or channels, which would
        // make frameBytes zero and the division fail.
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported || channels == 0 || rate <= 0)
        {
            problem = $"format {format} with {bits} bits, {channels} channels at {rate} Hz is not supported";
            return false;
        }
        int frameBytes = bits / 8 * channels;
        // Whole frames only: 10 bytes of 16-bit stereo (4 per frame) give 2 frames and the last 2
        // bytes are dropped.
        int frames = samples.Length / frameBytes;
        var mono = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
                sum += ReadSample(samples.Slice(f * frameBytes + c * (bits / 8), bits / 8), format, bits);
            // Integer samples average to within -1..1 already; float files can go beyond it, hence
            // the clamp.
            mono[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        clip = new AudioClip(name, mono, rate);
        return true;
    }

    /// <summary>Writes a clip as 16-bit mono PCM.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var s = clip.Samples;
        // 44 is 12 bytes of RIFF/WAVE header, 24 of fmt chunk and 8 of data chunk header.
        var bytes = new byte[44 + s.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + s.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], s.Length * 2);
        // Scaling by 32767 keeps 1.0 inside a short; it reads back as 32767/32768, just under full
        // level.
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(Math.Clamp(s[i], -1f, 1f) * short.MaxValue));
        File.WriteAllBytes(path, bytes);
    }

    static float ReadSample(ReadOnlySpan<byte> b, ushort format, ushort bits)
    {
        if (format == FormatFloat) return BinaryPrimitives.ReadSingleLittleEndian(b);
        // 8-bit samples are unsigned with silence at 128, so 0 gives -1. For 24 bits, shifting up
        // and back down by 8 copies the sign bit: FF FF FF becomes -1, not 16777215.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }
}

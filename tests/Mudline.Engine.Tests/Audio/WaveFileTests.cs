/*
 * Checks the WAV writer and reader, by a round trip through a real file and by feeding the reader
 * hand-built bytes. Encode turns one sample into the bytes of a given format, and Wave puts a
 * 44-byte header before such data. Broken input must give a null clip and an error line in the
 * log, not an exception.
 */
using System.Buffers.Binary;
using Mudline.Engine.Audio;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void WrittenClip_ReadsBack_WithinSixteenBitPrecision()
    {
        using var dir = new TempDirectory();
        var clip = SynthClips.CoinPickup();
        WaveFile.Write(dir.File("coin.wav"), clip);
        var back = WaveFile.Load(dir.File("coin.wav"), new Log())!;
        // The clip takes its name from the file name without the extension.
        Assert.Equal("coin", back.Name);
        Assert.Equal(clip.SampleRate, back.SampleRate);
        Assert.Equal(clip.Samples.Length, back.Samples.Length);
        // One 16-bit step is 1/32768, about 0.00003, so the limit allows roughly three steps of
        // rounding error.
        Assert.All(clip.Samples.Zip(back.Samples), p => Assert.True(MathF.Abs(p.First - p.Second) < 1e-4f));
    }

    /// <summary>Two frames of the same stereo pair in each format: left 0.5, right -0.25, mixed to 0.125.</summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    [InlineData(1, 8)]
    public void Formats_MixDownToMono(int format, int bits)
    {
        var frame = new List<byte>();
        foreach (var v in new[] { 0.5f, -0.25f }) frame.AddRange(Encode(v, format, bits));
        var data = Wave(format, bits, 2, [.. frame, .. frame]);
        Assert.True(WaveFile.TryRead(data, "x", out var clip, out var problem), problem);
        Assert.Equal(2, clip!.Samples.Length);
        // (0.5 - 0.25) / 2 = 0.125. A reader that kept one channel would give 0.5 or -0.25, and
        // one that summed them 0.25.
        Assert.All(clip.Samples, s => Assert.Equal(0.125f, s, 2));
    }

    [Theory]
    [InlineData("nonsense", "no RIFF/WAVE header")]
    [InlineData("nofmt", "no fmt chunk")]
    [InlineData("adpcm", "format 2 with 4 bits")]
    public void BrokenFiles_AreErrorLines_NotClips(string kind, string expected)
    {
        using var dir = new TempDirectory();
        // The cases fail at successive stages: no header at all, a valid header with no chunks
        // after it, and a complete file whose format isn't supported.
        byte[] bytes = kind switch
        {
            "nonsense" => "not a sound at all"u8.ToArray(),
            "nofmt" => [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8],
            _ => Wave(2, 4, 1, [0, 0]),
        };
        File.WriteAllBytes(dir.File("bad.wav"), bytes);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        Assert.Null(WaveFile.Load(dir.File("bad.wav"), log));
        Assert.Contains(lines.Errors, e => e.Contains(expected));
    }

    /// <summary>
    /// Format 3 is 32-bit float; the others are integer PCM, little-endian and signed, except
    /// 8-bit, which is unsigned around 128 (0.5 becomes 192). Keep v below 1, because full scale
    /// itself doesn't fit the integer types.
    /// </summary>
    static byte[] Encode(float v, int format, int bits)
    {
        var b = new byte[bits / 8];
        if (format == 3) BinaryPrimitives.WriteSingleLittleEndian(b, v);
        else if (bits == 8) b[0] = (byte)(128 + v * 128);
        else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(b, (short)(v * 32768));
        else if (bits == 24) { int i = (int)(v * 8388608); b[0] = (byte)i; b[1] = (byte)(i >> 8); b[2] = (byte)(i >> 16); }
        else BinaryPrimitives.WriteInt32LittleEndian(b, (int)(v * 2147483648.0));
        return b;
    }

    static byte[] Wave(int format, int bits, int channels, byte[] data)
    {
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes: 44 + data - 8 = 36 + data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 44100);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }
}

using System.IO.Compression;
using System.Numerics;

namespace Mudline.Game.Records;

/// <summary>
/// Where the jeep (and its trailer) were every tenth of a second of a run from the start of driving: what its ghost
/// drives, with no physics. Kept beside the best replay and tied to it by the replay's end hash, so a ghost never
/// shows another run than the best.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Physics steps (centiseconds) between two samples.</summary>
    public const int StepsPerSample = 10;

    static readonly byte[] magic = "MLGH"u8.ToArray();
    const int MaxSamples = 1 << 17;

    /// <summary>The end hash of the replay this is the ghost of.</summary>
    public ulong ReplayHash { get; set; }

    /// <summary>Bodies per sample: 1 (the jeep) or 2 (and its trailer).</summary>
    public int Bodies { get; init; } = 1;

    public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = new(4096);

    public int SampleCount => Poses.Count / Math.Max(1, Bodies);

    /// <summary>The pose of body <paramref name="body"/> <paramref name="centiseconds"/> after the start of driving,
    /// between the two samples around it; the last one after the end.</summary>
    public (Vector3 Position, Quaternion Rotation) At(int body, int centiseconds)
    {
        int samples = SampleCount;
        if (samples == 0) return (Vector3.Zero, Quaternion.Identity);
        int i = Math.Clamp(centiseconds / StepsPerSample, 0, samples - 1);
        var a = Poses[i * Bodies + body];
        if (i + 1 >= samples) return a;
        var b = Poses[(i + 1) * Bodies + body];
        float t = (centiseconds - i * StepsPerSample) / (float)StepsPerSample;
        return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    public byte[] Write()
    {
        using var output = new MemoryStream();
        output.Write(magic);
        var header = new BinaryWriter(output);
        header.Write(ReplayHash);
        header.Write((byte)Bodies);
        header.Write(Poses.Count);
        header.Flush();
        using (var packed = new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var body = new BinaryWriter(packed);
            foreach (var (p, r) in Poses)
            {
                body.Write(p.X); body.Write(p.Y); body.Write(p.Z);
                body.Write(r.X); body.Write(r.Y); body.Write(r.Z); body.Write(r.W);
            }
        }
        return output.ToArray();
    }

    /// <summary>The track in <paramref name="bytes"/>; null when it is not one whole.</summary>
    public static GhostTrack? Read(byte[] bytes)
    {
        try
        {
            using var input = new MemoryStream(bytes, writable: false);
            var header = new BinaryReader(input);
            if (!header.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic)) return null;
            var track = new GhostTrack { ReplayHash = header.ReadUInt64(), Bodies = header.ReadByte() };
            int count = header.ReadInt32();
            if (track.Bodies is < 1 or > 2 || count < 0 || count > MaxSamples * 2) return null;
            using var packed = new BrotliStream(input, CompressionMode.Decompress);
            var body = new BinaryReader(packed);
            for (int i = 0; i < count; i++)
            {
                var p = new Vector3(body.ReadSingle(), body.ReadSingle(), body.ReadSingle());
                var r = new Quaternion(body.ReadSingle(), body.ReadSingle(), body.ReadSingle(), body.ReadSingle());
                if (!float.IsFinite(p.X + p.Y + p.Z + r.X + r.Y + r.Z + r.W)) return null;
                track.Poses.Add((p, r));
            }
            return track;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    public static string ShelfName(string mode, int level) => $"{mode}-{level}-ghost";
}

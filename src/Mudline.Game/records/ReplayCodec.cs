/*
 * Turns a Replay into the bytes of its file and back. Write and Read mirror each other field by
 * field, with no names or tags between values, so a change in the order or type of one must be
 * made in the other, with a new Replay.FormatVersion. WriteSteps and ReadSteps are such a pair
 * too: both start from neutral controls and code each step against the one before, in the bit
 * layout of ReplayControls.Pack. Nothing is kept between calls. RecordBook stores these bytes and
 * drops a best time whose replay Read refuses.
 */
using System.IO.Compression;
using System.Text;

namespace Mudline.Game.Records;

/// <summary>
/// A replay's file: a plain header (so another format, another game version or a damaged file is told at once),
/// then the frames, the controls and the events, compressed. Controls are coded as changes: a byte of which
/// fields changed and their differences, or a run of unchanged steps.
/// </summary>
public static class ReplayCodec
{
    static readonly byte[] magic = "MLRP"u8.ToArray();

    /// <summary>Bounds a damaged file cannot get past: a day of steps, a million frame runs.</summary>
    const int MaxSteps = 8_640_000;
    /// <summary>
    /// Bounds the event count as well as the frame runs.
    /// </summary>
    const int MaxRuns = 1_000_000;

    public static byte[] Write(Replay replay)
    {
        using var output = new MemoryStream();
        var header = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        header.Write(magic);
        header.Write((byte)Replay.FormatVersion);
        header.Write(replay.GameVersion);
        header.Write(replay.Mode);
        header.Write(replay.Level);
        header.Write(replay.LevelHash);
        header.Write(replay.Car);
        header.Write(replay.StartAccumulator);
        header.Write(replay.DriveStartStep);
        header.Write(replay.FinishStep);
        header.Write(replay.EndHash);
        header.Write((byte)replay.Stars);
        header.Write(replay.Load);
        header.Flush();
        // Disposing the Brotli stream writes its last block, so the using must close before output
        // is copied to an array; a copy taken earlier would be cut short.
        using (var packed = new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var body = new BinaryWriter(packed);
            body.Write7BitEncodedInt(replay.Frames.Count);
            foreach (var (count, seconds) in replay.Frames)
            {
                body.Write7BitEncodedInt(count);
                body.Write(seconds);
            }
            WriteSteps(body, replay.Steps);
            body.Write7BitEncodedInt(replay.Events.Count);
            foreach (var e in replay.Events)
            {
                body.Write7BitEncodedInt(e.At);
                body.Write((byte)e.Kind);
                body.Write7BitEncodedInt(e.Value);
            }
            body.Flush();
        }
        return output.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with why it is refused (another format or game
    /// version, a damaged file).</summary>
    public static Replay? Read(byte[] bytes, out string refusal)
    {
        refusal = "";
        try
        {
            using var input = new MemoryStream(bytes, writable: false);
            var header = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns fewer bytes at the end of the input instead of throwing, so an
            // empty or very short file fails this comparison and is refused here.
            if (!header.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic))
            {
                refusal = "not a replay file";
                return null;
            }
            int format = header.ReadByte();
            // Tested before anything further is read, since the layout after this byte depends on
            // the format.
            if (format != Replay.FormatVersion)
            {
                refusal = $"replay format {format}, this game reads format {Replay.FormatVersion}";
                return null;
            }
            string version = header.ReadString();
            if (version != Replay.CurrentGameVersion)
            {
                refusal = $"recorded by game version {version}, this is version {Replay.CurrentGameVersion}: its physics may differ";
                return null;
            }
            // The initializer runs its reads from top to bottom, so the order of these lines is
            // the order of the file's fields; sorting them would misread the header.
            var replay = new Replay
            {
                GameVersion = version,
                Mode = header.ReadString(),
                Level = header.ReadInt32(),
                LevelHash = header.ReadUInt64(),
                Car = header.ReadInt32(),
                StartAccumulator = header.ReadSingle(),
                DriveStartStep = header.ReadInt32(),
                FinishStep = header.ReadInt32(),
                EndHash = header.ReadUInt64(),
                Stars = header.ReadByte(),
                Load = header.ReadInt32(),
            };
            using var packed = new BrotliStream(input, CompressionMode.Decompress);
            var body = new BinaryReader(packed);
            int runs = Bounded(body.Read7BitEncodedInt(), MaxRuns);
            for (int i = 0; i < runs; i++)
            {
                int count = Bounded(body.Read7BitEncodedInt(), MaxSteps);
                float seconds = body.ReadSingle();
                // IsFinite comes first because NaN would pass both range comparisons.
                if (!float.IsFinite(seconds) || seconds < 0f || seconds > 1f) throw new InvalidDataException("a frame length out of range");
                replay.Frames.Add((count, seconds));
            }
            ReadSteps(body, replay.Steps);
            int events = Bounded(body.Read7BitEncodedInt(), MaxRuns);
            for (int i = 0; i < events; i++)
                replay.Events.Add(new ReplayEvent(body.Read7BitEncodedInt(), (ReplayEventKind)body.ReadByte(), body.Read7BitEncodedInt()));
            return replay;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            // A file cut short lands here as an EndOfStreamException, which is an IOException; a
            // bad count or control lands as an InvalidDataException. The partly filled replay is
            // discarded.
            refusal = "damaged: " + ex.Message;
            return null;
        }
    }

    /// <summary>
    /// A 7-bit coded int can decode to a negative number, so both ends are tested. The throw is
    /// caught in Read and becomes its refusal.
    /// </summary>
    static int Bounded(int value, int max) =>
        value < 0 || value > max ? throw new InvalidDataException($"a count of {value} is out of range") : value;

    // Token byte: 0 = a run of unchanged steps (count follows); 1..15 = which of throttle, brake, steer, handbrake
    // changed, with the zigzag differences of the first three following.
    static void WriteSteps(BinaryWriter w, List<uint> steps)
    {
        w.Write7BitEncodedInt(steps.Count);
        // Must equal the state ReadSteps starts from. Two neutral steps and then full throttle are
        // written as total 3, token 0 with run 2, token 1 with difference 255 (zigzag 510).
        uint previous = ReplayControls.Pack(0f, 0f, 0f, false);
        int unchanged = 0;
        foreach (uint word in steps)
        {
            if (word == previous) { unchanged++; continue; }
            if (unchanged > 0) { w.Write((byte)0); w.Write7BitEncodedInt(unchanged); unchanged = 0; }
            int dt = Field(word, 0, 0xFF) - Field(previous, 0, 0xFF);
            int db = Field(word, 8, 0xFF) - Field(previous, 8, 0xFF);
            int ds = Field(word, 16, 0x7FF) - Field(previous, 16, 0x7FF);
            bool dh = ((word ^ previous) & 1u << 27) != 0;
            // Pack fills only bits 0 to 27, all compared here, so a changed word of its making
            // gives a mask of at least 1 and is not taken for the run token 0.
            byte mask = (byte)((dt != 0 ? 1 : 0) | (db != 0 ? 2 : 0) | (ds != 0 ? 4 : 0) | (dh ? 8 : 0));
            w.Write(mask);
            if (dt != 0) w.Write7BitEncodedInt(ZigZag(dt));
            if (db != 0) w.Write7BitEncodedInt(ZigZag(db));
            if (ds != 0) w.Write7BitEncodedInt(ZigZag(ds));
            previous = word;
        }
        // Steps that end unchanged are still pending here; without this write the reader would
        // take the event count that follows for a token.
        if (unchanged > 0) { w.Write((byte)0); w.Write7BitEncodedInt(unchanged); }
    }

    static void ReadSteps(BinaryReader r, List<uint> steps)
    {
        int total = Bounded(r.Read7BitEncodedInt(), MaxSteps);
        // Pack's neutral word: steering is stored with 1023 added, so straight ahead is 1023, not
        // 0.
        int t = 0, b = 0, s = 1023, h = 0;
        while (steps.Count < total)
        {
            byte mask = r.ReadByte();
            if (mask == 0)
            {
                // A run may fill only the steps still missing, so the list cannot grow past total.
                int run = Bounded(r.Read7BitEncodedInt(), total - steps.Count);
                if (run == 0) throw new InvalidDataException("an empty run");
                uint same = Word(t, b, s, h);
                for (int i = 0; i < run; i++) steps.Add(same);
                continue;
            }
            if (mask > 15) throw new InvalidDataException("an unknown control token");
            if ((mask & 1) != 0) t += UnZigZag(r.Read7BitEncodedInt());
            if ((mask & 2) != 0) b += UnZigZag(r.Read7BitEncodedInt());
            if ((mask & 4) != 0) s += UnZigZag(r.Read7BitEncodedInt());
            if ((mask & 8) != 0) h ^= 1;
            // Tested after every change, before packing: a value outside its field would spill
            // into the neighbouring bits in Word. Steering ends at 2046, which is 1023 either way.
            if (t is < 0 or > 255 || b is < 0 or > 255 || s is < 0 or > 2046) throw new InvalidDataException("a control out of range");
            steps.Add(Word(t, b, s, h));
        }
    }

    static uint Word(int t, int b, int s, int h) => (uint)t | (uint)b << 8 | (uint)s << 16 | (uint)h << 27;
    static int Field(uint word, int shift, uint mask) => (int)(word >> shift & mask);
    /// <summary>
    /// Folds the sign into the lowest bit so that small differences of either sign stay short in
    /// 7-bit coding: 0, -1, 1, -2 become 0, 1, 2, 3. A steering change from 1023 to 1020 is -3,
    /// written as 5, and UnZigZag(5) gives 2 ^ -1 = -3.
    /// </summary>
    static int ZigZag(int v) => (v << 1) ^ (v >> 31);
    static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}

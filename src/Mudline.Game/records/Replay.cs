namespace Mudline.Game.Records;

/// <summary>
/// One run as its inputs: the scaled length of every frame, what the jeep's controls read at every physics step
/// (quantized, and the run itself drove on the quantized values, so nothing is lost), and the few events that are
/// not controls. With the level, the jeep and the start it names, re-simulating it gives the run again exactly;
/// the end state's hash proves it.
/// </summary>
public sealed class Replay
{
    /// <summary>The file layout; another one is refused.</summary>
    public const int FormatVersion = 1;

    /// <summary>The game's version: another game's physics would drift, so its replays are refused.</summary>
    public const string CurrentGameVersion = "1.0";

    public string GameVersion { get; init; } = CurrentGameVersion;
    public string Mode { get; init; } = "";
    public int Level { get; init; }
    public ulong LevelHash { get; init; }
    public int Car { get; init; }

    /// <summary>Physics time waiting when the scene's first frame began.</summary>
    public float StartAccumulator { get; init; }

    /// <summary>The physics step driving began at (the engine running), -1 if it never did.</summary>
    public int DriveStartStep { get; set; } = -1;

    /// <summary>The physics step the finish was reached at, -1 if it was not.</summary>
    public int FinishStep { get; set; } = -1;

    /// <summary>Hash of every body's state at the finish.</summary>
    public ulong EndHash { get; set; }

    public int Stars { get; set; }
    public int Load { get; set; }

    /// <summary>Scaled frame lengths, run-length coded: (frames, seconds).</summary>
    public List<(int Count, float Seconds)> Frames { get; } = new(64);

    /// <summary>The quantized controls of every physics step (see <see cref="ReplayControls"/>).</summary>
    public List<uint> Steps { get; } = new(60_000);

    public List<ReplayEvent> Events { get; } = new(16);

    /// <summary>Where the jeep was as the run was recorded, for its ghost; not part of the replay's file.</summary>
    public GhostTrack? Ghost { get; set; }

    public bool Finished => FinishStep >= 0 && DriveStartStep >= 0;

    /// <summary>The run's time from the start of driving to the finish, in centiseconds (one physics step each).</summary>
    public int Centiseconds => Finished ? FinishStep - DriveStartStep : 0;

    public int FrameCount
    {
        get
        {
            int n = 0;
            foreach (var (count, _) in Frames) n += count;
            return n;
        }
    }

    public void AddFrame(float seconds)
    {
        if (Frames.Count > 0 && BitConverter.SingleToUInt32Bits(Frames[^1].Seconds) == BitConverter.SingleToUInt32Bits(seconds))
            Frames[^1] = (Frames[^1].Count + 1, seconds);
        else Frames.Add((1, seconds));
    }

    /// <summary>The kept file's name of a level's last or best run ("story-3-best").</summary>
    public static string ShelfName(string mode, int level, bool best) => $"{mode}-{level}-{(best ? "best" : "last")}";
}

using Xunit.Abstractions;
using Mudline.Game.Modes;
using Mudline.Game.Records;

namespace Mudline.Game.Tests.Records;

public class ReplayTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> TwoLevelsOfEachMode() => new()
    {
        { "story", 0 }, { "story", 5 }, { "cargo", 0 }, { "cargo", 3 }, { "parking", 0 }, { "parking", 7 },
    };

    [Theory]
    [MemberData(nameof(TwoLevelsOfEachMode))]
    public void AutopilotRun_ReplayedHeadless_EndsInTheRecordedStateAndTime(string modeId, int level)
    {
        var mode = DrivingModes.All.Single(m => m.Id == modeId);
        var run = AutopilotRecording.Record(mode, level);
        Assert.NotNull(run);
        Assert.True(run.Finished, $"the autopilot finished {modeId} level {level}");

        var bytes = ReplayCodec.Write(run);
        var read = ReplayCodec.Read(bytes, out var refusal);
        Assert.True(read != null, refusal);
        var check = Resimulation.Run(read);

        output.WriteLine($"{modeId} {level}: {LevelRecord.FormatTime(run.Centiseconds)}, {bytes.Length} bytes, {run.FrameCount} frames; {check.Line}");
        Assert.True(check.Exact, check.Line);
        Assert.Equal(run.Centiseconds, check.Centiseconds);
        Assert.Equal(run.EndHash, check.EndHash);
    }

    [Fact]
    public void OneChangedInput_IsReportedAsAMismatch_AnotherVersionOrAnEditedLevelIsRefused()
    {
        var run = AutopilotRecording.Record(DrivingModes.Parking, 0)!;
        Assert.True(run.Finished);
        var bytes = ReplayCodec.Write(run);

        var changed = ReplayCodec.Read(bytes, out _)!;
        int step = run.DriveStartStep + 200;
        changed.Steps[step] = ReplayControls.Pack(1f, 0f, -1f, false);
        var mismatch = Resimulation.Run(changed);
        Assert.Equal(ReplayVerdict.Mismatch, mismatch.Verdict);
        Assert.StartsWith("Replay does not match its recording", mismatch.Line);

        var other = (byte[])bytes.Clone();
        int at = IndexOf(other, System.Text.Encoding.UTF8.GetBytes(Replay.CurrentGameVersion));
        other[at] = (byte)'7';
        Assert.Null(ReplayCodec.Read(other, out var refusal));
        Assert.Contains("game version 7", refusal);

        var edited = ReplayCodec.Read(bytes, out _)!;
        var onEditedLevel = new Replay { Mode = edited.Mode, Level = edited.Level, LevelHash = edited.LevelHash ^ 1 };
        var refused = Resimulation.Run(onEditedLevel);
        Assert.Equal(ReplayVerdict.Refused, refused.Verdict);
        Assert.Contains("has changed since the replay was recorded", refused.Line);
    }

    static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}

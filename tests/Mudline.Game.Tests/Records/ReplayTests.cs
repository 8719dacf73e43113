using Xunit.Abstractions;
using Mudline.Game.Ads;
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
        Ads_Code_Kestil1.instance = null;
        var run = AutopilotRecording.Record(mode, level);
        Assert.NotNull(run);
        Assert.True(run.Finished, $"the autopilot finished {modeId} level {level}");

        var bytes = ReplayCodec.Write(run);
        var read = ReplayCodec.Read(bytes, out var refusal);
        Assert.True(read != null, refusal);
        Ads_Code_Kestil1.instance = null;
        var check = Resimulation.Run(read);

        output.WriteLine($"{modeId} {level}: {LevelRecord.FormatTime(run.Centiseconds)}, {bytes.Length} bytes, {run.FrameCount} frames; {check.Line}");
        Assert.True(check.Exact, check.Line);
        Assert.Equal(run.Centiseconds, check.Centiseconds);
        Assert.Equal(run.EndHash, check.EndHash);
    }
}

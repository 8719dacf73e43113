/*
 * Records a parking run with the autopilot, writes it to a file and plays it through
 * DesktopApp.Run, then alters one byte of that file and runs it again to see it refused. Both runs
 * use the same data folder; the results are read from the exit codes, the log file and the error
 * writer.
 */
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;
using Mudline.Game.Modes;
using Mudline.Game.Records;

namespace Mudline.Desktop.Tests.Cli;

/// <summary><c>--replay FILE</c>: a recorded run plays on its own frames and ends as recorded; a file of another
/// game version is refused with a line that says so, before anything starts.</summary>
public class ReplayOptionTests
{
    [Fact]
    public void AReplay_PlaysHeadlessToItsRecordedEnd_AndAnotherVersionIsRefused()
    {
        using var dir = new TempFolder();
        var run = AutopilotRecording.Record(DrivingModes.Parking, 4)!;
        var bytes = ReplayCodec.Write(run);
        string file = Path.Combine(dir.Path, "run.bin");
        File.WriteAllBytes(file, bytes);

        var output = new StringWriter();
        var error = new StringWriter();
        // Thirty frames beyond the recorded length leave the replay room to reach its end before
        // the frame limit stops the run.
        int code = DesktopApp.Run(["--headless", "--data-dir", Path.Combine(dir.Path, "data"), "--replay", file, "--frames", (run.FrameCount + 30).ToString()],
            output, error, _ => null);
        Assert.Equal(0, code);
        Assert.Contains($"Replay exact: {LevelRecord.FormatTime(run.Centiseconds)}", File.ReadAllText(Path.Combine(dir.Path, "data", "mudline.log")));
        Assert.False(File.Exists(Path.Combine(dir.Path, "data", "records.json")), "a replayed win is no record");

        int at = bytes.AsSpan().IndexOf("1.0"u8);
        // Only the first character of the first "1.0" changes, so the version reads 9.0, as the
        // message below quotes it, and the file keeps its length.
        bytes[at] = (byte)'9';
        File.WriteAllBytes(file, bytes);
        var refused = new StringWriter();
        code = DesktopApp.Run(["--headless", "--data-dir", Path.Combine(dir.Path, "data"), "--replay", file], output, refused, _ => null);
        Assert.Equal(1, code);
        Assert.Contains("recorded by game version 9.0, this is version 1.0", refused.ToString());
    }
}

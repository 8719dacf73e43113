/*
 * Fills a log tail past its capacity, writes two crash reports with the same timestamp and reads
 * the first one back. The fixed time makes the file name and the Time line predictable, and the
 * temp folder removes both reports at the end.
 */
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Tests.Hosting;

public class CrashReportTests
{
    [Fact]
    public void Report_NamesTimeVersionSceneException_AndTheLastLogLinesInOrder()
    {
        var tail = new LogTail();
        var log = new Log();
        log.Attach(tail);
        for (int i = 0; i < LogTail.Capacity + 5; i++) log.Info($"line {i}");
        log.Error("the last one");
        var error = new InvalidOperationException("wheel fell off");

        using var dir = new TempFolder();
        var time = new DateTimeOffset(2026, 12, 23, 18, 5, 9, TimeSpan.Zero);
        var path = CrashReport.Write(dir.Path, time, "GamePlay", error, tail.Lines());
        var again = CrashReport.Write(dir.Path, time, "GamePlay", error, tail.Lines());

        Assert.Equal(Path.Combine(dir.Path, "crash-20261223-180509.txt"), path);
        Assert.NotEqual(path, again); // a second crash in the same second keeps the first report
        var text = File.ReadAllLines(path!);
        Assert.Contains("Time: 2026-12-23 18:05:09 UTC", text);
        Assert.Contains($"Version: {CrashReport.Version}", text);
        Assert.Contains("Scene: GamePlay", text);
        Assert.Contains(text, l => l.Contains("InvalidOperationException: wheel fell off"));
        // SkipWhile stops on the heading itself and Skip(1) drops it, leaving only the log lines
        // that run to the end of the report.
        var kept = text.SkipWhile(l => l != "Last log lines:").Skip(1).ToArray();
        Assert.Equal(LogTail.Capacity, kept.Length);
        Assert.Equal("[info] line 6", kept[0]);
        Assert.Equal("[error] the last one", kept[^1]);
    }
}

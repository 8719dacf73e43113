/*
 * Checks that a sink that throws can't stop logging: it is dropped after its first failure, the
 * remaining sinks get one error line about it, and callers never see the exception.
 */
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Tests.Logging;

public class LogTests
{
    /// <summary>A sink on a full disk: every write fails the way a file stream reports ENOSPC.</summary>
    sealed class FullDiskSink : ILogSink
    {
        /// <summary>
        /// Counts calls before the throw, so it shows whether a dropped sink is tried again.
        /// </summary>
        public int Attempts { get; private set; }

        public void Write(LogLine line)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void FailingSink_IsDroppedWithOneLine_AndLoggingGoesOn()
    {
        var log = new Log();
        var console = new MemoryLogSink();
        var full = new FullDiskSink();
        log.Attach(console);
        log.Attach(full);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        Assert.Equal(1, full.Attempts);
        // Filters out the log's own notice, whose place among the lines isn't checked.
        Assert.Equal(["first", "second", "third"], console.Lines.Where(l => !l.Text.StartsWith("Log:")).Select(l => l.Text));
        var dropped = Assert.Single(console.Lines, l => l.Text.StartsWith("Log:"));
        Assert.Equal(LogLevel.Error, dropped.Level);
        Assert.Contains("No space left on device", dropped.Text);
    }

    [Fact]
    public void EverySinkFailing_StillNeverThrows()
    {
        var log = new Log();
        var a = new FullDiskSink();
        var b = new FullDiskSink();
        log.Attach(a);
        log.Attach(b);

        log.Error("into the void");
        log.Info("and again");

        // One attempt each also covers the drop notices, which must not go back to a sink that has
        // already failed.
        Assert.Equal(1, a.Attempts);
        Assert.Equal(1, b.Attempts);
    }
}

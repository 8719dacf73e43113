using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Hosting;

/// <summary>Keeps the last lines of the log in a ring, for the crash report.</summary>
public sealed class LogTail : ILogSink
{
    public const int Capacity = 50;

    readonly LogLine[] ring = new LogLine[Capacity];
    int next, count;

    public void Write(LogLine line)
    {
        ring[next] = line;
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    /// <summary>The kept lines, oldest first, as the log file writes them.</summary>
    public IEnumerable<string> Lines()
    {
        for (int i = 0; i < count; i++)
        {
            var line = ring[(next - count + i + Capacity) % Capacity];
            yield return $"[{(line.Level == LogLevel.Error ? "error" : "info")}] {line.Text}";
        }
    }
}

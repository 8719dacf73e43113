namespace Mudline.Engine.Diagnostics;

/// <summary>Severity of a log line. The game writes only info and error lines.</summary>
public enum LogLevel { Info, Error }

/// <summary>One line written through <see cref="Log"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log. Lines go to every attached sink (console, file, a test's capture list).
/// Game code writes through here, never to the console directly.
/// </summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();

    public void Attach(ILogSink sink) => sinks.Add(sink);
    public void Detach(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(line);
    }
}

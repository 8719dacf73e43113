namespace Mudline.Engine.Diagnostics;

/// <summary>Severity of a log line. The game writes only info and error lines.</summary>
public enum LogLevel { Info, Error }

/// <summary>One line written through <see cref="Log"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log. Lines go to every attached sink (console, file, a test's capture list).
/// Game code writes through here, never to the console directly. Writing a line never throws: a sink that
/// fails (a full disk under the log file, a closed console) is dropped, and the other sinks get one error line
/// saying so, because logging happens inside error handling everywhere and must not become an error itself.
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
        List<(ILogSink Sink, Exception Failure)>? failed = null;
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(line);
            }
            catch (Exception ex)
            {
                (failed ??= new()).Add((sinks[i], ex));
            }
        }
        if (failed == null) return;
        foreach (var (sink, _) in failed) sinks.Remove(sink);
        // Told through what is left; each failure removes a sink, so this ends.
        foreach (var (_, ex) in failed)
            Write(LogLevel.Error, $"Log: an output failed ({ex.GetType().Name}: {ex.Message}) and is dropped; " +
                (sinks.Count == 0 ? "no output is left." : $"{sinks.Count} output(s) remain."));
    }
}

namespace Mudline.Engine.Diagnostics;

/// <summary>Writes each line with its level to a text writer (the console or the log file).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLine line)
    {
        writer.WriteLine(line.Level == LogLevel.Error ? "[error] " + line.Text : "[info] " + line.Text);
        writer.Flush();
    }
}

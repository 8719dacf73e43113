/*
 * Appends each line to a list that only grows here, and answers queries by scanning it; Contains
 * and Count match the whole text exactly, whatever the level.
 */
namespace Mudline.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<LogLine> Lines { get; } = new();
    public void Write(LogLine line) => Lines.Add(line);
    public bool Contains(string text) => Lines.Exists(l => l.Text == text);
    public int Count(string text) => Lines.FindAll(l => l.Text == text).Count;
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}

namespace Mudline.Engine.Diagnostics;

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

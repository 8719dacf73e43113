namespace Mudline.Desktop.Tests.Support;

/// <summary>A test that sends the game process system signals; skipped where there are none to send.</summary>
public sealed class SignalTheoryAttribute : TheoryAttribute
{
    public SignalTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "System signals are sent with kill on Linux and macOS.";
    }
}

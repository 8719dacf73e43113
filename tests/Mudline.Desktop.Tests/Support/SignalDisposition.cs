using System.Diagnostics;
using System.Globalization;

namespace Mudline.Desktop.Tests.Support;

/// <summary>
/// How the close signals reach a game the tests start. A test run started in the background (as <c>nohup</c> or a
/// CI runner does) may ignore SIGHUP or SIGINT, and a child inherits an ignored signal, so the game would never
/// see the signal the test sends. The game is therefore started through <c>env --default-signal</c>, which puts
/// the three signals back to their default for it; where that is not available and the run ignores one of them,
/// the signal tests are skipped with the reason.
/// </summary>
public static class SignalDisposition
{
    public static readonly string[] CloseSignals = ["INT", "TERM", "HUP"];

    static readonly Lazy<bool> canReset = new(() => Succeeds("env", "--default-signal=" + string.Join(',', CloseSignals), "true"));

    /// <summary>True when the game can be started with the close signals at their default.</summary>
    public static bool CanReset => canReset.Value;

    /// <summary>The arguments before the game's own command that start it with the close signals at their default.</summary>
    public static IReadOnlyList<string> ResetPrefix => CanReset ? ["env", "--default-signal=" + string.Join(',', CloseSignals)] : [];

    /// <summary>Why the signal tests cannot run here; null when they can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return "System signals are sent with kill on Linux and macOS.";
            if (CanReset) return null;
            var ignored = IgnoredHere();
            return ignored.Count == 0 ? null
                : $"This test run ignores SIG{string.Join(", SIG", ignored)} (as nohup leaves a run), a game started from it would " +
                  "inherit that, and this system's env cannot put the signals back to their default.";
        }
    }

    /// <summary>The close signals this process ignores, read from /proc (empty where there is none).</summary>
    static List<string> IgnoredHere()
    {
        var result = new List<string>();
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return result;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null || !ulong.TryParse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong mask)) return result;
        foreach (var (name, number) in new[] { ("INT", 2), ("TERM", 15), ("HUP", 1) })
            if ((mask & (1UL << (number - 1))) != 0) result.Add(name);
        return result;
    }

    static bool Succeeds(string file, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

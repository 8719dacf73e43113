using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Storage;

namespace Mudline.Desktop;

/// <summary>The executable's entry: reads the command line, opens the session, runs headless or in the window.</summary>
public static class DesktopApp
{
    /// <summary>Exit code after an unhandled exception (a crash report was written).</summary>
    public const int CrashExitCode = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment,
        IStorageDisk? disk = null)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            ConsoleMessage.Print(error, $"mudline: {parsed.Error}");
            ConsoleMessage.Print(error, "Run 'mudline --help' to see the options.");
            return CommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            ConsoleMessage.Print(output, CommandLine.Usage);
            return 0;
        }
        using var signals = new CloseSignals();
        var session = GameSession.Open(options, environment, output, error, out int exitCode, disk);
        if (session == null) return exitCode;
        signals.Attach(session.Log);
        try
        {
            int code = options.Headless ? HeadlessLoop.Run(session, signals) : WindowLoop.Run(session, signals);
            session.Dispose();
            return code;
        }
        catch (Exception ex)
        {
            return Crash(session, ex, error);
        }
    }

    /// <summary>What an unhandled exception leads to: progress saved first, then the report beside the log, then a
    /// line that says where it is (and, after a windowed run, a small window saying the same). Returns the exit code.</summary>
    public static int Crash(GameSession session, Exception ex, TextWriter error)
    {
        try { session.Host.Prefs.Flush(); }
        catch (Exception flush) { session.Log.Error($"Progress could not be saved after the crash: {flush.Message}"); }
        session.Log.Error($"Mudline stopped on an unhandled exception: {ex.GetType().Name}: {ex.Message}");
        var path = CrashReport.Write(session.Directories.Logs, DateTimeOffset.UtcNow, session.Host.ActiveScene, ex, session.Tail.Lines());
        ConsoleMessage.Print(error, path != null
            ? $"mudline: the game stopped on an unexpected error. Your progress is saved. A crash report is in {path}."
            : "mudline: the game stopped on an unexpected error. Your progress is saved; the crash report could not be written.");
        bool windowed = !session.Options.Headless && session.Options.Frames == null;
        try { session.Dispose(); }
        catch (Exception again) { ConsoleMessage.Print(error, $"mudline: closing after the error failed too: {again.Message}"); }
        // A scripted run (--frames) is unattended: nobody would close the notice.
        if (windowed)
            CrashNotice.Show(path != null
                ? ["Mudline stopped on an unexpected error.", "Your progress is saved.", "A crash report is in:", path, "Press Enter or close this window."]
                : ["Mudline stopped on an unexpected error.", "Your progress is saved; the crash report could not be written.", "Press Enter or close this window."]);
        return CrashExitCode;
    }
}

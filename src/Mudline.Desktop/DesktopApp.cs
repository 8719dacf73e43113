using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Storage;

namespace Mudline.Desktop;

/// <summary>The executable's entry: reads the command line, opens the session, runs headless or in the window.</summary>
public static class DesktopApp
{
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
        using var session = GameSession.Open(options, environment, output, error, out int exitCode, disk);
        if (session == null) return exitCode;
        return options.Headless ? HeadlessLoop.Run(session) : WindowLoop.Run(session);
    }
}

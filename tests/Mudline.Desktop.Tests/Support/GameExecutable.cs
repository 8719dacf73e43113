using System.Diagnostics;

namespace Mudline.Desktop.Tests.Support;

/// <summary>Runs the built game executable as a separate process, the way a player or CI starts it.</summary>
public static class GameExecutable
{
    /// <summary>The desktop project's build output beside this test assembly's configuration.</summary>
    public static string DllPath
    {
        get
        {
            // A trailing separator would make GetFileName return an empty string. The last two
            // folders are then configuration and framework, so tests in bin/Debug/<framework> run
            // the game's build of the same pair.
            var baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            string framework = Path.GetFileName(baseDir);
            string configuration = Path.GetFileName(Path.GetDirectoryName(baseDir)!);
            var root = new DirectoryInfo(baseDir);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Mudline.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException("The repository root (Mudline.slnx) was not found.");
            return Path.Combine(root.FullName, "src", "Mudline.Desktop", "bin", configuration, framework, "mudline.dll");
        }
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args)
    {
        using var process = Process.Start(StartInfo(environment, args))!;
        // Both reads start before the wait; otherwise a game that fills a pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Killing the whole tree also ends processes the game started, which could otherwise
            // outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and returns while it runs, for tests that act on it from outside. The close signals
    /// are at their default for it, whatever this test run ignores (see <see cref="SignalDisposition"/>).</summary>
    public static RunningGame Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartIgnoring([], environment, args);

    /// <summary>As <see cref="Start"/>, from a parent that ignores <paramref name="ignoredByParent"/> as a run under
    /// nohup does.</summary>
    public static RunningGame StartIgnoring(IReadOnlyList<string> ignoredByParent, IReadOnlyDictionary<string, string> environment,
        params string[] args)
    {
        var prefix = new List<string>();
        if (ignoredByParent.Count > 0) prefix.AddRange(["env", "--ignore-signal=" + string.Join(',', ignoredByParent)]);
        prefix.AddRange(SignalDisposition.ResetPrefix);
        return new(Process.Start(StartInfo(environment, args, prefix))!);
    }

    static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string> environment, string[] args, IReadOnlyList<string>? prefix = null)
    {
        // Each env in the prefix runs the next command in its own place, so the process started is the game's.
        var command = (prefix ?? []).Append("dotnet").ToList();
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in command.Skip(1)) info.ArgumentList.Add(word);
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment) info.Environment[k] = v;
        return info;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mudline.Bench;

/// <summary>
/// Makes sure the frame benchmarks have an X display: the session's own, or an Xvfb server started for
/// the run (and stopped after). The size matches the benchmark window so nothing is scaled.
/// </summary>
public sealed class FrameDisplay : IDisposable
{
    readonly Process? server;
    readonly string? previous;

    FrameDisplay(Process? server, string? previous)
    {
        this.server = server;
        this.previous = previous;
    }

    public static FrameDisplay? Acquire(TextWriter log)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new FrameDisplay(null, current);
        try
        {
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
            {
                process.Kill();
                log.WriteLine("# Xvfb did not report a display; frame benchmarks skipped.");
                return null;
            }
            SetDisplay(":" + line.Result.Trim());
            return new FrameDisplay(process, null);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log.WriteLine("# No DISPLAY and no Xvfb; frame benchmarks skipped.");
            return null;
        }
    }

    // The window library reads the process environment through libc, which .NET's own copy does not reach.
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int NativeSetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int NativeUnsetEnv(string name);

    static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null) NativeUnsetEnv("DISPLAY");
        else NativeSetEnv("DISPLAY", display, 1);
    }

    public void Dispose()
    {
        if (server == null) return;
        SetDisplay(previous);
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}

using System.Runtime.InteropServices;
using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to stop (Ctrl+C in the terminal, a terminate from the session or a process manager,
/// the terminal closing) into the same close as the window's close button, so the window place and the progress
/// of the moment are saved. A second request while the first is being handled stops the process at once, so a game
/// that no longer answers can still be ended. Made before the session opens, so a request during the first load
/// is kept for the first frame.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly List<string> unavailable = new();
    Log? log;
    // The first signal that asked to close (the enum's values are all non-zero), or 0.
    int requested;
    bool told;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                unavailable.Add($"Close requests by {signal} cannot be caught here ({ex.Message}); it will stop the game without saving.");
            }
        }
    }

    /// <summary>Where the request and any signal that cannot be caught are told, once the session has its log.</summary>
    public void Attach(Log sessionLog)
    {
        log = sessionLog;
        foreach (var line in unavailable) log.Error(line);
    }

    /// <summary>True once the system asked the game to close. Asked by the game loop, which the log belongs to.</summary>
    public bool Requested
    {
        get
        {
            int first = Volatile.Read(ref requested);
            if (first == 0) return false;
            if (!told) log?.Info($"Close requested by {(PosixSignal)first}; saving and closing.");
            told = true;
            return true;
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref requested, (int)context.Signal, 0) != 0) return;
        // The loop sees the request at its next frame and closes the usual way.
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}

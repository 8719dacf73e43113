/*
 * Carries the game's requests out to the operating system and logs what came of them. An address
 * must pass AddressPolicy before the system's opener gets it, and a refusal or a missing opener
 * comes back as false.
 */
using System.Diagnostics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Platform.Ads;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>The desktop's platform services: the browser through xdg-open, the clipboard through the window,
/// and the simulated ad networks.</summary>
public sealed class DesktopPlatform(Log log, bool hasWindow, AdServices? ads = null) : IPlatform
{
    public string Name => "Desktop";

    public AdServices? Ads => ads;

    /// <summary>
    /// True means the opener was started, not that a page appeared: nothing waits for it or reads
    /// its exit code.
    /// </summary>
    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.TryNormalise(address, out var normalised))
        {
            log.Error($"Refused to open address '{AddressPolicy.Printable(address)}': only well-formed http and https addresses are opened.");
            return false;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            info.ArgumentList.Add(normalised);
            // Disposing releases only the handle held here; the opener itself keeps running.
            using var process = Process.Start(info);
            log.Info($"Opened address {normalised}.");
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open address {normalised}: {ex.Message}");
            return false;
        }
    }

    public void CopyToClipboard(string text)
    {
        // Raylib's clipboard works through its window, so a headless run only logs the text.
        if (hasWindow) Raylib.SetClipboardText(text);
        log.Info($"Copied to the clipboard: {text}");
    }
}

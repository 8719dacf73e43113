using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// Writes a captured frame. The image library's own file export reports success on a full disk (its buffered
/// write fails only at close, unchecked) and leaves an empty or torn file; this writes the encoded bytes
/// atomically, so a screenshot is either whole or not there, and a failure is said as one.
/// </summary>
public static class ScreenshotFile
{
    public static bool Save(IStorageDisk disk, string path, ReadOnlySpan<byte> png, Log log)
    {
        try
        {
            AtomicFile.Write(disk, path, png, keepBackup: false);
            log.Info($"Screenshot saved to {path}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be saved to {path}: {ex.Message}");
            return false;
        }
    }
}

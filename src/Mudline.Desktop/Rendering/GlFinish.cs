using System.Runtime.InteropServices;

namespace Mudline.Desktop.Rendering;

/// <summary>Waits until the GL has drawn everything queued: lets a profile charge each phase of a frame with its own pixels.</summary>
public static partial class GlFinish
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Native();

    /// <summary>False where the GL library could not be reached (the wait is then skipped).</summary>
    public static bool Wait()
    {
        try
        {
            Native();
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

namespace Mudline.Engine.Tests.Support;

/// <summary>A test of real file permissions; skipped with the reason when it runs as root, who may read and
/// write everything. The same behaviour is tested under root through the disk seam.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.UserName == "root") Skip = "runs as root, who can read a mode-0000 file; the seam test covers this case";
    }
}

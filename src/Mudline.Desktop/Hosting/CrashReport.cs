using System.Globalization;
using System.Reflection;
using System.Text;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// The report an unhandled exception leaves beside the log: when, which version, which scene, the exception and
/// the last log lines. The game's own flows never get here; this is for faults in the program itself.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static string Compose(DateTimeOffset time, string? scene, Exception exception, IEnumerable<string> lastLines)
    {
        var text = new StringBuilder();
        text.AppendLine("Mudline crash report");
        text.AppendLine($"Time: {time.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)}");
        text.AppendLine($"Version: {Version}");
        text.AppendLine($"Scene: {scene ?? "(none)"}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine("Last log lines:");
        foreach (var line in lastLines) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> under a name of its own; returns the path, or null
    /// when it could not be written.</summary>
    public static string? Write(string folder, DateTimeOffset time, string? scene, Exception exception, IEnumerable<string> lastLines)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = time.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"{FilePrefix}{stamp}.txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{FilePrefix}{stamp}-{n}.txt");
            File.WriteAllText(path, Compose(time, scene, exception, lastLines));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

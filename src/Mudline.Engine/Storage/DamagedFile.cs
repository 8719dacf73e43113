namespace Mudline.Engine.Storage;

/// <summary>Keeps a file that could not be read: it is renamed, never overwritten or deleted.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="file"/> to the first free <c>.damaged-N</c> name; returns that name, or null
    /// when it could not be moved.</summary>
    public static string? SetAside(string file)
    {
        for (int n = 1; n < 1000; n++)
        {
            var candidate = $"{file}.damaged-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(file, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}

namespace Mudline.Desktop.Cli;

/// <summary>
/// Prints the executable's own messages (usage, a refused option, a run that cannot start). Standard output may
/// be a full disk or a closed pipe; the message is then lost, but the exit code still says what happened.
/// </summary>
public static class ConsoleMessage
{
    public static void Print(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }
}

namespace Mudline.Desktop.Cli;

/// <summary>Either the options of a run or the reason the command line was refused.</summary>
public sealed class CommandLineResult
{
    CommandLineResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public LaunchOptions? Options { get; }
    public string? Error { get; }
    public bool IsValid => Options != null;

    public static CommandLineResult Ok(LaunchOptions options) => new(options, null);
    public static CommandLineResult Fail(string error) => new(null, error);
}

namespace Mudline.Game.Content.Levels;

/// <summary>Faults found in one level file, each line naming the file and the field.</summary>
public sealed class LevelProblems(string file)
{
    readonly List<string> lines = new();

    public string File { get; } = file;
    public IReadOnlyList<string> Lines => lines;
    public bool Any => lines.Count > 0;

    public void Add(string field, string message) =>
        lines.Add(field.Length == 0 ? $"{File}: {message}" : $"{File}: {field}: {message}");
}

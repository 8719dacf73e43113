namespace Mudline.Engine.Storage;

/// <summary>The result of reading one preference file: the table when it loaded, why not otherwise.</summary>
public sealed record PreferenceFileRead(
    StoredFileOutcome Outcome,
    IReadOnlyDictionary<string, int> Values,
    IReadOnlyList<string> SkippedKeys,
    string Reason);

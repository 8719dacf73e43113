namespace Mudline.Engine.Storage;

/// <summary>What reading one kept file came to: its content when it <see cref="StoredFileOutcome.Loaded"/>, why not otherwise.</summary>
public sealed record KeptFileRead<T>(StoredFileOutcome Outcome, T? Content, IReadOnlyList<string> Skipped, string Reason)
    where T : class;

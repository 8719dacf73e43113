namespace Mudline.Engine.Storage;

/// <summary>The bytes of a stored file when it could be read whole (<see cref="StoredFileOutcome.Loaded"/>), why not otherwise.</summary>
public sealed record StoredFileBytes(StoredFileOutcome Outcome, byte[] Bytes, string Reason);

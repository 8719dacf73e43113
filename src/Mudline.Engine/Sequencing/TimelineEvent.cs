namespace Mudline.Engine.Sequencing;

/// <summary>
/// A marker that calls an operation by its exact name, as a button does, when playback passes
/// <see cref="Time"/>. The operation is looked up on the scripts of the <see cref="Target"/> object.
/// </summary>
/// <param name="Time">Seconds into the timeline.</param>
/// <param name="Target">Name of the object whose scripts receive the call; empty for the player's own object.</param>
/// <param name="Operation">Exact, case-sensitive operation name.</param>
/// <param name="Argument">Integer handed to the operation, or null for a parameterless one.</param>
public sealed record TimelineEvent(float Time, string Target, string Operation, int? Argument = null);

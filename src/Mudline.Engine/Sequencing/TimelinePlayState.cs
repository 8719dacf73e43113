/*
 * Governs whether Play restarts a timeline or resumes it.
 */
namespace Mudline.Engine.Sequencing;

/// <summary>
/// Stopped is zero, so new players start there.
/// </summary>
public enum TimelinePlayState { Stopped, Playing, Paused }

namespace Mudline.Game.Content.Levels;

/// <summary>A camera pose of a fly-by: at (X, Z), <see cref="Height"/> metres above the ground, looking at the
/// route point at fraction <see cref="Look"/>, reached <see cref="Time"/> seconds into the fly-by.</summary>
public sealed record CutsceneKey(float X, float Z, float Height, float Look, float Time);

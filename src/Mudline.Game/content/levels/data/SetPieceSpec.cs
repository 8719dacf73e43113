namespace Mudline.Game.Content.Levels;

/// <summary>A short held scene on the road at <see cref="At"/>: the jeep stops while a camera shows the route at
/// fraction <see cref="Look"/> under <see cref="Caption"/>.</summary>
public sealed record SetPieceSpec(float At, float Look, string Caption);

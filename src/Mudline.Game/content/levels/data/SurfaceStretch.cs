using Mudline.Engine.Physics;

namespace Mudline.Game.Content.Levels;

/// <summary>A stretch of road with another surface than dirt (sand, mud, rock) between two route fractions.</summary>
public sealed record SurfaceStretch(float From, float To, SurfaceType Surface);

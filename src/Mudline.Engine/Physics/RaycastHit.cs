using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Nearest hit of a ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, SurfaceType Surface);

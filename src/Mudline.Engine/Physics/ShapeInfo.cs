namespace Mudline.Engine.Physics;

/// <summary>What a solid shape in the world stands for: its collider and, for mesh triangles, their own surface.</summary>
internal readonly record struct ShapeInfo(ColliderBinding Binding, SurfaceType Surface);

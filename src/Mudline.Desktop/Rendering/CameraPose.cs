using System.Numerics;

namespace Mudline.Desktop.Rendering;

/// <summary>Where a camera stood and how it saw, kept so a frame can be drawn again from the same view.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far);

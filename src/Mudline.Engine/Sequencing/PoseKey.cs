using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Sequencing;

/// <summary>Where a pose track puts its object at <see cref="Time"/> seconds into the timeline.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Quaternion Rotation)
{
    /// <summary>A key with its rotation as Euler degrees (pitch X, yaw Y, roll Z).</summary>
    public static PoseKey AtEuler(float time, Vector3 position, Vector3 eulerDegrees) =>
        new(time, position, MathUtil.FromEulerDegrees(eulerDegrees));
}

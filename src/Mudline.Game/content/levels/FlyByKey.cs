using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>One key of a fly-by: where the camera is at <see cref="Time"/> seconds and the point it looks at.</summary>
public readonly record struct FlyByKey(float Time, Vector3 Position, Vector3 LookAt);

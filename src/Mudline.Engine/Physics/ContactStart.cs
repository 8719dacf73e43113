using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>A shape pair that began touching during a step, captured while the simulation announced it.</summary>
internal readonly record struct ContactStart(ulong FirstShape, ulong SecondShape, Vector3 Point, Vector3 Normal);

using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>A drivable slab: a deck when <see cref="Low"/> equals <see cref="High"/>, else a ramp whose top rises
/// from <see cref="Low"/> at its back edge (local −Z) to <see cref="High"/> at its front edge.</summary>
public sealed record YardSlab(float X, float Z, float Yaw, float Width, float Length, float Low, float High, Color Color)
{
    public bool IsRamp => High != Low;
}

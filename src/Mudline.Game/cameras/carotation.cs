using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

// The lower-case name is the one scene data binds to.
#pragma warning disable CS8981
/// <summary>Showroom turntable: turns its object about its own up axis a fixed step each frame.</summary>
public sealed class carotation : Behaviour
{
    /// <summary>Degrees per frame, not per second: the turn follows the frame rate (24°/s at 60 fps).</summary>
    public const float DegreesPerFrame = 0.4f;

    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerFrame, 0f));
}
#pragma warning restore CS8981

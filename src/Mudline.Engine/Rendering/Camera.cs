using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

/// <summary>A view into the scene. The active camera with the highest <see cref="Depth"/> draws the frame.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600f;
    public int Depth { get; set; }

    internal override void Attached() => Host.Rendering.Add(this);
    internal override void Detached() => Host.Rendering.Remove(this);
}

using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Tint { get; set; } = Color.White;
    /// <summary>Unlit meshes ignore the sun (sky domes, glowing markers).</summary>
    public bool Unlit { get; set; }
    public bool CastsShadow { get; set; } = true;

    internal override void Attached() => Host.Rendering.Add(this);
    internal override void Detached() => Host.Rendering.Remove(this);
}

using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// Bakes several meshes into one for static batching: each part is moved by its transform and its vertex
    /// colours multiplied by its colour. The result may exceed 65,535 vertices; the window splits it on upload.
    /// </summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts)
    {
        var b = new Builder();
        foreach (var (mesh, transform, color) in parts)
        {
            int baseIndex = b.Count;
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = n.Length();
                var vertexColor = mesh.Colors?[i] ?? Color.White;
                b.Vertex(Vector3.Transform(mesh.Positions[i], transform), len > 1e-12f ? n / len : Axis.Up, Multiply(vertexColor, color));
            }
            // A mirroring transform turns the winding inside out; swap two corners to keep faces outward.
            bool mirrored = transform.GetDeterminant() < 0;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                if (mirrored) b.Triangle(baseIndex + mesh.Indices[i], baseIndex + mesh.Indices[i + 2], baseIndex + mesh.Indices[i + 1]);
                else b.Triangle(baseIndex + mesh.Indices[i], baseIndex + mesh.Indices[i + 1], baseIndex + mesh.Indices[i + 2]);
            }
        }
        return b.Build();
    }

    /// <summary>Merges meshes moved by their transforms, keeping their own colours.</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts) =>
        Merge(parts.Select(p => (p.Mesh, p.Transform, Color.White)));

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}

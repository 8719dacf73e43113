using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Story;

/// <summary>Tiny shared meshes for the scene's effects; built once, reused by every piece.</summary>
internal static class EffectMeshes
{
    static readonly Lazy<Mesh> cube = new(() => Cube(Vector3.One));

    /// <summary>A unit cube centred on the origin; tint and scale make confetti and droplets of it.</summary>
    public static Mesh UnitCube => cube.Value;

    public static Mesh Cube(Vector3 size)
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int start = positions.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            positions.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            for (int i = 0; i < 4; i++) normals.Add(n);
            indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        Face(Axis.Right, Axis.Forward, Axis.Up);
        Face(-Axis.Right, -Axis.Forward, Axis.Up);
        Face(Axis.Up, Axis.Right, Axis.Forward);
        Face(-Axis.Up, -Axis.Right, Axis.Forward);
        Face(Axis.Forward, -Axis.Right, Axis.Up);
        Face(-Axis.Forward, Axis.Right, Axis.Up);
        return new Mesh(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}

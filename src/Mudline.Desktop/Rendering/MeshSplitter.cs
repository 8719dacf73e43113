/*
 * Split either passes a small mesh through with its indices narrowed, or walks the triangles
 * greedily and renumbers vertices from zero for the current part. Its local function Finish closes
 * that part and clears the shared lists and remap, so numbering restarts. It runs when a triangle
 * does not fit and once more after the loop.
 */
using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// Cuts a mesh into parts small enough for 16-bit indices. Triangles keep their order; a vertex used by
/// triangles of two parts is copied into both.
/// </summary>
public static class MeshSplitter
{
    public const int MaxVertices = 65535;

    public sealed record Part(Vector3[] Positions, Vector3[] Normals, Color[]? Colors, ushort[] Indices);

    public static List<Part> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var parts = new List<Part>();
        if (mesh.Positions.Length <= maxVertices)
        {
            var indices = new ushort[mesh.Indices.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
            parts.Add(new Part(mesh.Positions, mesh.Normals, mesh.Colors, indices));
            return parts;
        }
        var remap = new Dictionary<int, ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = mesh.Colors != null ? new List<Color>() : null;
        var part = new List<ushort>();
        void Finish()
        {
            if (part.Count == 0) return;
            parts.Add(new Part(positions.ToArray(), normals.ToArray(), colors?.ToArray(), part.ToArray()));
            remap.Clear();
            positions.Clear();
            normals.Clear();
            colors?.Clear();
            part.Clear();
        }
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            // New vertices are counted before any is added, so no triangle straddles two parts:
            // with 65534 stored and two fresh, 65536 exceeds the limit and the part is closed
            // first.
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(idx[t + k])) fresh++;
            if (positions.Count + fresh > maxVertices) Finish();
            for (int k = 0; k < 3; k++)
            {
                int source = idx[t + k];
                // The lookup is repeated because Finish may just have emptied remap, which makes
                // all the triangle's vertices new again.
                if (!remap.TryGetValue(source, out ushort local))
                {
                    local = (ushort)positions.Count;
                    remap[source] = local;
                    positions.Add(mesh.Positions[source]);
                    normals.Add(mesh.Normals[source]);
                    colors?.Add(mesh.Colors![source]);
                }
                part.Add(local);
            }
        }
        Finish();
        return parts;
    }
}

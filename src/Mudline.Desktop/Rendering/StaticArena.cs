using System.Numerics;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// One vertex array holding many meshes that are drawn where they were modelled, side by side in shared buffers,
/// and an index buffer filled each frame with the triangles of those of them the frame shows: one draw for all.
/// </summary>
public sealed unsafe class StaticArena : IDisposable
{
    /// <summary>Vertices an arena holds: all of them reachable with 16-bit indices.</summary>
    public const int Capacity = 65535;

    /// <summary>Indices the meshes of an arena may have together, so one frame's draw of all of them fits its buffer.</summary>
    public const int MaxIndices = 3 * 65536;

    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    readonly uint vao, positions, normals, colors, elements;

    public StaticArena(int positionLocation, int normalLocation, int colorLocation)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Attribute(positionLocation, 3, GlFloat, normalized: false, sizeof(Vector3));
        normals = Attribute(normalLocation, 3, GlFloat, normalized: false, sizeof(Vector3));
        colors = Attribute(colorLocation, 4, GlUnsignedByte, normalized: true, 4);
        elements = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    static uint Attribute(int location, int components, int type, bool normalized, int elementSize)
    {
        uint buffer = Rlgl.LoadVertexBuffer(null, Capacity * elementSize, false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }

    /// <summary>Vertices taken so far.</summary>
    public int Used { get; private set; }

    /// <summary>Indices of the meshes placed so far.</summary>
    public int PlacedIndices { get; private set; }

    public bool Fits(int vertices, int indices) => Used + vertices <= Capacity && PlacedIndices + indices <= MaxIndices;

    /// <summary>Copies a mesh in at the next free vertex; returns its first vertex. Missing colours are white, as raylib's
    /// default vertex colour is. <paramref name="colorScratch"/> holds at least <see cref="Capacity"/> entries.</summary>
    public int Add(Engine.Rendering.Mesh mesh, uint[] colorScratch)
    {
        int first = Used;
        int count = mesh.Positions.Length;
        fixed (Vector3* p = mesh.Positions) Rlgl.UpdateVertexBuffer(positions, p, count * sizeof(Vector3), first * sizeof(Vector3));
        fixed (Vector3* n = mesh.Normals) Rlgl.UpdateVertexBuffer(normals, n, count * sizeof(Vector3), first * sizeof(Vector3));
        if (mesh.Colors == null) Array.Fill(colorScratch, 0xFFFFFFFFu, 0, count);
        else
            for (int i = 0; i < count; i++)
            {
                var c = mesh.Colors[i];
                colorScratch[i] = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
            }
        fixed (uint* c = colorScratch) Rlgl.UpdateVertexBuffer(colors, c, count * 4, first * 4);
        Used += count;
        PlacedIndices += mesh.Indices.Length;
        return first;
    }

    /// <summary>Draws the first <paramref name="count"/> of <paramref name="indices"/> (into this arena's vertices) in one
    /// call, inside a run of <paramref name="shader"/>'s single draws.</summary>
    public void Draw(LitShader shader, ushort[] indices, int count)
    {
        if (count == 0) return;
        Rlgl.EnableVertexArray(vao);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(elements, i, count * sizeof(ushort), 0);
        shader.DrawSingle(vao, count, Matrix4x4.Identity, new Engine.Rendering.Color(255, 255, 255), unlit: false);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(colors);
        Rlgl.UnloadVertexBuffer(elements);
        Rlgl.UnloadVertexArray(vao);
    }
}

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

    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    readonly uint vao, positions, normals, colors;
    uint elements;
    int elementCapacity;
    ushort[] frameIndices = new ushort[3 * 4096];
    uint[] colorScratch = new uint[4096];
    int placedIndices;

    public StaticArena(int positionLocation, int normalLocation, int colorLocation)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Attribute(positionLocation, 3, GlFloat, normalized: false, sizeof(Vector3));
        normals = Attribute(normalLocation, 3, GlFloat, normalized: false, sizeof(Vector3));
        colors = Attribute(colorLocation, 4, GlUnsignedByte, normalized: true, 4);
        elementCapacity = 3 * 65536;
        elements = Rlgl.LoadVertexBufferElement(null, elementCapacity * sizeof(ushort), true);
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

    /// <summary>Indices queued for this frame's draw.</summary>
    public int FrameIndexCount { get; private set; }

    public bool Fits(int vertices) => Used + vertices <= Capacity;

    /// <summary>Copies a mesh in at the next free vertex; returns its first vertex. Missing colours are white, as raylib's
    /// default vertex colour is.</summary>
    public int Add(Engine.Rendering.Mesh mesh)
    {
        int first = Used;
        int count = mesh.Positions.Length;
        fixed (Vector3* p = mesh.Positions) Rlgl.UpdateVertexBuffer(positions, p, count * sizeof(Vector3), first * sizeof(Vector3));
        fixed (Vector3* n = mesh.Normals) Rlgl.UpdateVertexBuffer(normals, n, count * sizeof(Vector3), first * sizeof(Vector3));
        if (colorScratch.Length < count) colorScratch = new uint[Math.Max(count, 2 * colorScratch.Length)];
        var bytes = colorScratch;
        if (mesh.Colors == null) Array.Fill(bytes, 0xFFFFFFFFu, 0, count);
        else
            for (int i = 0; i < count; i++)
            {
                var c = mesh.Colors[i];
                bytes[i] = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
            }
        fixed (uint* c = bytes) Rlgl.UpdateVertexBuffer(colors, c, count * 4, first * 4);
        Used += count;
        // Room for every placed triangle at once, made while placing (a frame that uploads anyway), so queueing a
        // busier view later grows nothing.
        placedIndices += mesh.Indices.Length;
        if (frameIndices.Length < placedIndices) Array.Resize(ref frameIndices, Math.Max(placedIndices, 2 * frameIndices.Length));
        return first;
    }

    /// <summary>Queues a mesh's triangles (already moved to its first vertex) for this frame's draw.</summary>
    public void Queue(ushort[] indices)
    {
        if (FrameIndexCount + indices.Length > frameIndices.Length)
            Array.Resize(ref frameIndices, Math.Max(frameIndices.Length * 2, FrameIndexCount + indices.Length));
        indices.CopyTo(frameIndices, FrameIndexCount);
        FrameIndexCount += indices.Length;
    }

    /// <summary>Draws what was queued this frame in one call, through a run of single draws of <paramref name="shader"/>, and empties the queue.</summary>
    public void Draw(LitShader shader, Engine.Rendering.Color tint)
    {
        if (FrameIndexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (FrameIndexCount > elementCapacity)
        {
            Rlgl.UnloadVertexBuffer(elements);
            elementCapacity = Math.Max(elementCapacity * 2, FrameIndexCount);
            elements = Rlgl.LoadVertexBufferElement(null, elementCapacity * sizeof(ushort), true);
        }
        fixed (ushort* i = frameIndices) Rlgl.UpdateVertexBufferElements(elements, i, FrameIndexCount * sizeof(ushort), 0);
        shader.DrawSingle(vao, FrameIndexCount, Matrix4x4.Identity, tint, unlit: false);
        FrameIndexCount = 0;
    }

    /// <summary>Forgets this frame's queue without drawing it.</summary>
    public void ClearQueue() => FrameIndexCount = 0;

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(colors);
        Rlgl.UnloadVertexBuffer(elements);
        Rlgl.UnloadVertexArray(vao);
    }
}

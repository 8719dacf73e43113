namespace Mudline.Desktop.Rendering;

/// <summary>What the last frame drew; the benchmark and the log read it.</summary>
public sealed class RenderStats
{
    public int Renderers { get; set; }
    public int Culled { get; set; }
    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    /// <summary>Unmoving meshes drawn merged, one call an arena of them (their calls are in <see cref="DrawCalls"/>).</summary>
    public int StaticMeshes { get; set; }
    public int Particles { get; set; }
    /// <summary>Blob shadows drawn (each a disc of 48 triangles, in one batch with the others).</summary>
    public int Shadows { get; set; }
    /// <summary>Triangles of the skyline behind the level, drawn flat on the screen after the sky.</summary>
    public int BackdropTriangles { get; set; }

    public void Reset()
    {
        Renderers = 0;
        Culled = 0;
        DrawCalls = 0;
        Triangles = 0;
        StaticMeshes = 0;
        Particles = 0;
        Shadows = 0;
        BackdropTriangles = 0;
    }

    public override string ToString() =>
        $"{Renderers} renderers ({Culled} culled, {StaticMeshes} unmoving ones merged), {DrawCalls} draw calls, {Triangles} triangles (scene meshes only; " +
        $"the sky, {BackdropTriangles} skyline triangles, {Shadows} blob shadows, {Particles} particles and the UI are drawn besides)";
}

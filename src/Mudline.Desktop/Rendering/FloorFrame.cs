using System.Numerics;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// The cheapest frame that shows what a scene frame shows: the frame's triangles baked into world space and drawn in
/// one call a part with the scene shader, and its UI laid down as one window-sized texture. A scene frame's time
/// over this one says how much its batching, culling and UI work cost beyond the pixels themselves. It is seen from
/// where the camera stood in the frame it was baked from, however far the game has driven on since.
/// </summary>
public sealed class FloorFrame : IDisposable
{
    readonly Raylib_cs.Mesh[] parts;
    readonly RenderTexture2D ui;

    readonly CameraPose pose;

    public FloorFrame(Raylib_cs.Mesh[] parts, in CameraPose pose, RenderTexture2D ui, int triangles)
    {
        this.parts = parts;
        this.pose = pose;
        this.ui = ui;
        Triangles = triangles;
    }

    public int Triangles { get; }
    public int Parts => parts.Length;

    public void Draw(SceneRenderer renderer, EngineHost host)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer.DrawBaked(host, parts, pose, width, height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(ui.Texture, new Rectangle(0, 0, ui.Texture.Width, -ui.Texture.Height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var part in parts) Raylib.UnloadMesh(part);
        Raylib.UnloadRenderTexture(ui);
    }
}

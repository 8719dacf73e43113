using System.Diagnostics;
using Mudline.AdSimulation;
using Mudline.Desktop.Ads;
using Mudline.Desktop.Audio;
using Mudline.Desktop.Input;
using Mudline.Desktop.Rendering;
using Mudline.Desktop.Ui;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// The window and everything drawn in it: scene renderer, UI painter, sound output and input devices.
/// The game loop and the frame benchmark both drive it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Mudline";

    readonly Log log;
    readonly UiPainter ui;
    readonly GameAudio audio;
    readonly DeviceInput input;
    readonly FrameRateCounter frameRate = new();
    readonly ReplayViewer replays = new();
    AdOverlay? ads;

    GameWindow(Log log, bool withAudio, AudioRecorder? recorder, bool mixWithoutOutput)
    {
        this.log = log;
        input = new DeviceInput(log);
        Renderer = new SceneRenderer();
        if (!Renderer.ShaderReady) log.Error("The scene shader did not compile on this GL driver; scenes are drawn without lighting.");
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var bold = new FontSet(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        var regular = new FontSet(Path.Combine(fonts, "DejaVuSans.ttf"));
        if (!bold.IsAvailable) log.Error($"Font {Path.Combine(fonts, "DejaVuSans-Bold.ttf")} is missing; using the built-in font.");
        ui = new UiPainter(bold, regular, log);
        LabelFont = regular;
        audio = new GameAudio(withAudio ? AudioOutput.Open(log) : null, recorder, mixWithoutOutput);
    }

    public SceneRenderer Renderer { get; }

    /// <summary>The regular-weight font, for overlays drawn outside the UI tree.</summary>
    public FontSet LabelFont { get; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Opens the window, or returns null (with an error line) when there is no display to open it on.</summary>
    /// <param name="recorder">Where the mix is recorded as well (--record-audio); the window closes it.</param>
    /// <param name="mixWithoutOutput">Mix the sound even with no device and no recording (the window benchmark, on a
    /// machine without a sound card, still pays for the mixer).</param>
    public static GameWindow? Open(int width, int height, Log log, bool vsync, bool withAudio = true, AudioRecorder? recorder = null,
        bool mixWithoutOutput = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is a display available? try --headless).");
            recorder?.Dispose();
            return null;
        }
        // Escape belongs to the game (pause, back); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        ShapeTexel.Reset();
        Raylib.SetWindowMinSize(320, 180);
        Rlgl.DisableBackfaceCulling();
        log.Info($"Window open at {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}.");
        return new GameWindow(log, withAudio, recorder, mixWithoutOutput);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Draws what the simulated ad networks put on screen over the game, and lets it take the input.</summary>
    public void AttachAds(SimulatedAds simulated)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        ads = new AdOverlay(simulated, new AdSurfacePainter(new FontSet(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
            new FontSet(Path.Combine(fonts, "DejaVuSans.ttf"))));
    }

    /// <summary>F11 asks to toggle between the window and a borderless full screen (the settings carry it out).</summary>
    public bool FullScreenKeyPressed() => Raylib.IsKeyPressed(KeyboardKey.F11) || input.TakeFullScreenTap();

    public void ReadInput(EngineHost host, float dt)
    {
        // A full-screen ad or the consent dialog takes the mouse and keys; the game sees everything let go.
        // Ads keep the 1920×1080 reference; the game's screens follow the UI scale.
        // Both read the pointer's edges from one source, so a tap shorter than a frame reaches an ad's buttons too.
        var pointer = input.ReadPointer();
        if (ads != null && ads.HandleInput(UiViewport.For(Width, Height), dt, pointer)) AdOverlay.Silence(host.Input);
        else input.Fill(host.Input, UiViewport.For(Width, Height, host.Ui.ScreenSize.X, host.Ui.ScreenSize.Y), dt, pointer);
    }

    /// <summary>Mixes the sound of the frame just run, lowered while an ad covers the game.</summary>
    public void PlayAudio(EngineHost host) => audio.AfterFrame(host, ads?.Volume ?? 1f);

    /// <summary>
    /// One frame of the game in the window: input, the engine frame, its sound and its picture. The game loop and the
    /// window benchmark both run this, so what the benchmark measures is what the player gets.
    /// </summary>
    /// <param name="game">The game's options: a replay being played back runs on its recorded frame lengths.</param>
    public bool Step(EngineHost host, GameOptions game, float dt, bool pauseOnFocusLoss, string? capturePath = null)
    {
        ReadInput(host, dt);
        // In the background the game is silent (a setting turns that off); the level pauses itself.
        host.Audio.Muted = !host.Input.HasFocus && pauseOnFocusLoss;
        replays.RunFrame(host, game, dt);
        PlayAudio(host);
        return DrawFrame(host, capturePath);
    }

    /// <summary>
    /// Bytes the drawing of every frame so far allocated (renderer, UI painter, ads), leaving out the frames that
    /// uploaded a mesh (a mesh is uploaded once, ahead of need or when first seen); for the allocation checks.
    /// </summary>
    public long DrawingAllocatedBytes { get; private set; }

    /// <summary>Frames so far that uploaded a mesh, left out of <see cref="DrawingAllocatedBytes"/>.</summary>
    public int UploadFrames { get; private set; }

    /// <summary>True while a full-screen ad or the consent dialog covers the game.</summary>
    public bool AdCoversGame => ads?.CoversGame ?? false;

    /// <summary>Times the UI painter has redrawn its cached texture.</summary>
    public int UiTextureRenders => ui.TextureRenders;

    /// <summary>Of <see cref="UiTextureRenders"/>, those that drew only the part under what changed.</summary>
    public int UiPartialTextureRenders => ui.PartialTextureRenders;

    /// <summary>Waits for and times each redraw of the UI's cached texture (the benchmark's view of what a redraw costs).</summary>
    public bool TimeUiTextureRenders
    {
        get => ui.TimeRenders;
        set => ui.TimeRenders = value;
    }

    /// <summary>What the UI's last frame drew: elements, those from the cached texture, its pixels and rectangles.</summary>
    public (int Elements, int FromTexture, long TexturePixels, int TextureRectangles) UiMakeUp => ui.LastFrameMakeUp;

    /// <summary>Milliseconds of the last timed redraw of the UI's cached texture.</summary>
    public double LastUiTextureRenderMs => ui.LastRenderMs;

    /// <summary>Draws the scene and its UI; <paramref name="capturePath"/> saves this frame before it is shown.
    /// <paramref name="showFrameRate"/> adds the frame-rate readout over everything.</summary>
    public bool DrawFrame(EngineHost host, string? capturePath = null, bool showFrameRate = false)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int uploads = Renderer.MeshUploads;
        frameRate.Count(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        ui.Prepare(host, Width, Height);
        Renderer.Draw(host, Width, Height);
        ui.Draw(host, Width, Height);
        ads?.Draw(UiViewport.For(Width, Height), host.Time.UnscaledTime);
        if (showFrameRate) frameRate.Draw(LabelFont, Height);
        if (Renderer.MeshUploads != uploads) UploadFrames++;
        else DrawingAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        bool saved = capturePath == null || Capture(capturePath);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>The frame as <see cref="DrawFrame"/> draws it, without the UI: for the benchmark's view of what the UI
    /// adds to a whole frame, nothing waited for between the phases.</summary>
    public void DrawFrameWithoutUi(EngineHost host)
    {
        Raylib.BeginDrawing();
        Renderer.Draw(host, Width, Height);
        ads?.Draw(UiViewport.For(Width, Height), host.Time.UnscaledTime);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws a frame as <see cref="DrawFrame"/> does, but waits for the GL after each phase and adds its milliseconds
    /// to <paramref name="phaseMs"/>: scene, UI, ads, present. For profiles: software GL draws when it is waited for,
    /// so without the waits every phase's pixels would be charged to the present.
    /// </summary>
    /// <param name="uiAsOnePixel">Draws one pixel in place of the UI: what the UI phase's wait costs by itself.</param>
    public void DrawFrameProfiled(EngineHost host, double[] phaseMs, bool uiAsOnePixel = false)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (!uiAsOnePixel) ui.Prepare(host, Width, Height);
        start = EndPhase(phaseMs, 1, start);
        Renderer.Draw(host, Width, Height);
        start = EndPhase(phaseMs, 0, start);
        if (uiAsOnePixel) Raylib.DrawRectangle(0, 0, 1, 1, new Color(0, 0, 0, 1));
        else ui.Draw(host, Width, Height);
        start = EndPhase(phaseMs, 1, start);
        ads?.Draw(UiViewport.For(Width, Height), host.Time.UnscaledTime);
        start = EndPhase(phaseMs, 2, start);
        Raylib.EndDrawing();
        phaseMs[3] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static long EndPhase(double[] phaseMs, int phase, long start)
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish.Wait();
        long now = Stopwatch.GetTimestamp();
        phaseMs[phase] += Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
        return now;
    }

    /// <summary>
    /// The floor of the frame just drawn: its scene triangles baked for one call a part and its UI as one texture
    /// (see <see cref="FloorFrame"/>). Call after <see cref="DrawFrame"/>; the caller disposes it.
    /// </summary>
    public FloorFrame CaptureFloor(EngineHost host)
    {
        var baked = Renderer.BakeLastFrame(out var pose);
        var parts = GpuMeshCache.UploadParts(baked);
        return new FloorFrame(parts, pose, ui.DrawToTexture(host, Width, Height), baked.Indices.Length / 3);
    }

    /// <summary>Saves the frame being drawn as a PNG.</summary>
    public unsafe bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                log.Error($"Screenshot could not be encoded for {path}.");
                return false;
            }
            return ScreenshotFile.Save(LocalDisk.Instance, path, new ReadOnlySpan<byte>(png, size), log);
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        audio.Dispose();
        input.Dispose();
        ads?.Dispose();
        ui.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}

using System.Globalization;
using System.Numerics;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Raylib_cs;

namespace Mudline.Bench;

/// <summary>
/// The void probe in pictures: every story and cargo level drawn in the window from 10 places (five on the road at
/// the chase camera's height and pitch, five 100 m off it at 2 m, looking level), each toward four headings, and the
/// pixels counted below the camera's horizon line where the world drew nothing. The sky painter leaves below its
/// horizon only its clear colour (the fog's); for the probe that clear is a marker colour no scene uses, so each such
/// pixel is one where sky colour would show under the horizon.
/// </summary>
public static class VoidPixelProbe
{
    const int Width = FrameTimeHarness.Width, Height = FrameTimeHarness.Height;
    /// <summary>Rows this far under the horizon line are left out: ground at the view distance meets the horizon within them.</summary>
    const int HorizonRows = 2;
    static readonly Mudline.Engine.Rendering.Color Marker = new(255, 0, 255);

    /// <summary>Void pixels summed over every level; null without a window. With MUDLINE_VOID_SHOT_DIR set, each
    /// place's first view is saved there (as the player sees it).</summary>
    public static long? Run(TextWriter output)
    {
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return null;
        using var window = GameWindow.Open(Width, Height, new Log(), vsync: false, withAudio: false);
        if (window == null)
        {
            output.WriteLine("# The window could not be opened; void_pixels skipped.");
            return null;
        }
        string? shots = Environment.GetEnvironmentVariable("MUDLINE_VOID_SHOT_DIR");
        if (shots != null) Directory.CreateDirectory(shots);
        long total = 0;
        foreach (var catalog in new[] { LevelCatalog.Story, LevelCatalog.Cargo })
            for (int level = 0; level < catalog.Count; level++)
            {
                long count = Level(window, catalog, level, shots);
                if (count > 0) output.WriteLine($"# {catalog.Folder} {level}: {count} void pixels");
                total += count;
            }
        return total;
    }

    static long Level(GameWindow window, LevelCatalog catalog, int level, string? shots)
    {
        var host = new EngineHost(log: new Log());
        LevelSet? set = null;
        SceneObject? camera = null;
        host.Scenes.Register("Levels", h =>
        {
            set = LevelSet.Create(h, null, catalog: catalog);
            camera = h.CreateObject("probe_camera");
            camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Near = 0.2f; c.Far = 900f; });
        });
        host.LoadSceneNow("Levels");
        set!.Levels[level].SetActive(true);
        var built = set.Levels[level].GetComponent<LevelBuilder>()!.Built!;
        var route = built.Route;
        float off = MathF.Min(100f, built.Level.Bounds.Width - 5f);
        long count = 0;
        for (int place = 0; place < 10; place++)
        {
            bool road = place < 5;
            float fraction = ((place % 5) + 0.5f) / 5f;
            float side = place % 2 == 0 ? 1f : -1f;
            var foot = route.Position(fraction, road ? 0f : side * off);
            float ground = built.Ground.EdgeDistance(foot.X, foot.Z) >= 0f ? built.Ground.HeightAt(foot.X, foot.Z) : foot.Y;
            var tangent = route.TangentAt(fraction * route.Length);
            var ahead = new Vector3(tangent.X, 0f, tangent.Y);
            // The chase camera: 3 m up and 7 m back, looking at a point 1.6 m over the jeep.
            var eye = road ? new Vector3(foot.X, ground + 3f, foot.Z) : new Vector3(foot.X, ground + 2f, foot.Z);
            float pitch = road ? MathF.Atan2(1.4f, 7f) : 0f;
            for (int heading = 0; heading < 4; heading++)
            {
                var flat = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Axis.Up, heading * MathF.PI / 2f));
                var look = Vector3.Normalize(flat * MathF.Cos(pitch) - Axis.Up * MathF.Sin(pitch));
                var from = road ? ChaseFrom(host, built, new Vector3(foot.X, ground, foot.Z), eye - flat * 7f) : eye;
                camera!.Transform.SetPositionAndRotation(from, MathUtil.LookRotation(look, Axis.Up));
                // The culler picks the chunks' detail after a frame.
                host.RunFrame(1f / 60f);
                host.RunFrame(1f / 60f);
                string? voidShot = shots == null ? null : Path.Combine(shots, string.Create(CultureInfo.InvariantCulture,
                    $"{catalog.Folder}-{level:D2}-{place}-{heading}-void.png"));
                count += Shot(window, host, voidShot);
                if (shots != null && heading == 0)
                    Save(window, host, Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{catalog.Folder}-{level:D2}-{(road ? "road" : "off")}-{place}.png")));
            }
        }
        host.Shutdown();
        return count;
    }

    /// <summary>Where the chase camera of a jeep at <paramref name="jeep"/> sits when it aims for <paramref name="goal"/>:
    /// pulled in short of the ground or anything solid, as the game's camera is. The ground is walked on its heights:
    /// with no jeep near, the colliders of ground far from the road have not been made.</summary>
    static Vector3 ChaseFrom(EngineHost host, BuiltLevel built, Vector3 jeep, Vector3 goal)
    {
        const float Clearance = 0.45f;
        var pivot = jeep + Axis.Up * 1.3f;
        var toGoal = goal - pivot;
        float length = toGoal.Length();
        var direction = toGoal / length;
        float reach = host.Physics.Raycast(pivot, direction, length + Clearance, out var hit) ? hit.Distance - Clearance : length;
        for (float t = 0.25f; t < reach; t += 0.25f)
        {
            var p = pivot + direction * t;
            if (p.Y < built.Ground.HeightAt(p.X, p.Z) + Clearance)
            {
                reach = t - 0.25f;
                break;
            }
        }
        return pivot + direction * MathF.Max(0f, MathF.Min(length, reach));
    }

    /// <param name="voidShot">where to save the probe's picture when it finds void pixels</param>
    static unsafe long Shot(GameWindow window, EngineHost host, string? voidShot)
    {
        var renderer = window.Renderer;
        renderer.VoidMarker = Marker;
        Raylib.BeginDrawing();
        renderer.Draw(host, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        renderer.VoidMarker = null;
        try
        {
            if (renderer.LastView is not { } view) return 0;
            var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
            if (flat.LengthSquared() < 1e-6f) return 0;
            float horizon = view.ToScreen(view.Eye + Vector3.Normalize(flat) * view.Far * 0.5f, Width, Height)?.Y ?? 0f;
            int first = Math.Max(0, (int)MathF.Ceiling(horizon) + HorizonRows);
            var pixels = Raylib.LoadImageColors(image);
            long count = 0;
            try
            {
                for (int y = first; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = pixels[y * image.Width + x];
                    // The marker, also where a glow of the sun was blended over it.
                    if (c.R - c.G > 120 && c.B - c.G > 120) count++;
                }
            }
            finally
            {
                Raylib.UnloadImageColors(pixels);
            }
            if (count > 0 && voidShot != null) Raylib.ExportImage(image, voidShot);
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void Save(GameWindow window, EngineHost host, string path)
    {
        Raylib.BeginDrawing();
        window.Renderer.Draw(host, Width, Height);
        window.Capture(path);
        Raylib.EndDrawing();
    }
}

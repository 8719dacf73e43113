using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Story;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Bench;

/// <summary>
/// The open world over every story and cargo level: <c>void_rays</c>, the view rays from the road and its boundary
/// that find no ground before the view distance (<see cref="VoidProbe"/>); then a jeep driven straight off the road
/// at 40 km/h from points every 50 m, both sides, except through the finish gate (<see cref="BoundsProbe"/>): <c>bounds_falls</c>, the drives that
/// fell out of the world or failed with no warning post near, and <c>bounds_reset_s_max</c>, the longest time from
/// reaching the boundary to standing on the road again; last, in the window, <c>void_pixels</c> (<see cref="VoidPixelProbe"/>). The drives run in the story scene with the level files of
/// each mode (the cargo routes without their trailer: the boundary and its countdown are the kit's, the same in
/// both scenes).
/// </summary>
public sealed class WorldBenchmark : IBenchmark
{
    public string Name => "world";

    const float Frame = 1f / 50f;

    public void Run(TextWriter output)
    {
        // MUDLINE_WORLD_ONLY=pixels runs only the window's probe.
        if (Environment.GetEnvironmentVariable("MUDLINE_WORLD_ONLY") == "pixels")
        {
            if (VoidPixelProbe.Run(output) is long only) output.WriteLine($"void_pixels: {only}");
            return;
        }
        int rays = 0;
        foreach (var catalog in new[] { LevelCatalog.Story, LevelCatalog.Cargo })
            for (int level = 0; level < catalog.Count; level++)
            {
                var host = new EngineHost();
                LevelSet? set = null;
                host.Scenes.Register("Levels", h => set = LevelSet.Create(h, null, catalog: catalog));
                host.LoadSceneNow("Levels");
                set!.Levels[level].SetActive(true);
                int count = VoidProbe.Count(set.Levels[level].GetComponent<LevelBuilder>()!.Built!);
                if (count > 0) output.WriteLine($"# {catalog.Folder} {level}: {count} void rays");
                rays += count;
                host.Shutdown();
            }
        output.WriteLine($"void_rays: {rays}");

        int falls = 0, drives = 0, crossed = 0, stuck = 0;
        float slowest = 0f;
        foreach (var catalog in new[] { LevelCatalog.Story, LevelCatalog.Cargo })
            for (int level = 0; level < catalog.Count; level++)
            {
                var host = Start(catalog, level);
                var watch = host.FindAll<ReturnToTrack>().First();
                var built = watch.reset!.controller!.LevelRoots[level]!.GetComponent<LevelBuilder>()!.Built!;
                // Not through the finish gate: a jeep that drives off through it has won, and is held.
                float finish = built.Route.Nearest(new System.Numerics.Vector2(built.Finish.Transform.Position.X, built.Finish.Transform.Position.Z), 0f, 0f);
                for (float s = BoundsProbe.Spacing; s < built.Route.Length - BoundsProbe.Spacing * 0.5f; s += BoundsProbe.Spacing)
                    for (int side = -1; side <= 1; side += 2)
                    {
                        if (MathF.Abs(s - finish) < 30f) continue;
                        var drive = BoundsProbe.Run(host, watch, built, s, side, Frame);
                        drives++;
                        if (drive.Fell)
                        {
                            falls++;
                            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                                $"# {catalog.Folder} {level}: fell driving off at {s:F0} m to the {(side < 0 ? "left" : "right")}{(drive.Failed ? " (a fail with no post near)" : "")}, at {drive.End}, {built.Ground.RoadDistanceAt(drive.End.X, drive.End.Z):F0} m from the road"));
                        }
                        if (!drive.Crossed) continue;
                        crossed++;
                        if (float.IsNaN(drive.ResetSeconds))
                        {
                            stuck++;
                            slowest = float.PositiveInfinity;
                            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                                $"# {catalog.Folder} {level}: never put back after driving off at {s:F0} m to the {(side < 0 ? "left" : "right")}, at {drive.End}, {built.Ground.RoadDistanceAt(drive.End.X, drive.End.Z):F0} m from the road"));
                        }
                        else slowest = MathF.Max(slowest, drive.ResetSeconds);
                    }
                host.Shutdown();
            }
        output.WriteLine($"# bounds drives: {drives}, reached the boundary: {crossed}, never put back: {stuck}");
        output.WriteLine($"bounds_falls: {falls}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bounds_reset_s_max: {slowest:F2}"));

        if (VoidPixelProbe.Run(output) is long pixels) output.WriteLine($"void_pixels: {pixels}");
    }

    static EngineHost Start(LevelCatalog catalog, int level)
    {
        var host = new EngineHost();
        host.Prefs.SetInt(ProgressKeys.LevelSelected, level);
        host.Scenes.Register(StoryScene.Name, h => StoryScene.Build(h, new GameOptions(), new LevelFileSource(catalog)));
        host.Scenes.Register("MainScene", _ => { });
        host.LoadSceneNow(StoryScene.Name);
        for (int i = 0; i < 60; i++) host.RunFrame(Frame);
        return host;
    }
}

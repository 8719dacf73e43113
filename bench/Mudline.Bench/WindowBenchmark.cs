using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Raylib_cs;

namespace Mudline.Bench;

/// <summary>
/// The game as the player gets it: the real window loop (devices, engine frame, mixer, renderer, UI painter, ads)
/// in one window, scene by scene, at 1280×720 and at 1920×1080. For each scene what a frame allocates; for the
/// driving scenes the level start, a steady minute (from 2 s after the level's first frame; 3600 frames of 1/60 s
/// drawn as fast as the machine goes) with every frame over twice the median attributed to what of ours ran in it,
/// and the frame against the bare frame and the floor frame (its triangles in one call, its UI as one texture).
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    public string Name => "window";

    const float Dt = 1f / 60f;
    const int WarmUpFrames = 240;
    const int SteadyFrames = 3600;
    const int SettleFrames = 120;
    const int RatioFrames = 600;
    const int Block = 20;
    const int ProfileFrames = 300;
    /// <summary>Frames from a driving level's start to its profile: the engine started, the jeep under way, the UI cache settled.</summary>
    const int ProfileSettleFrames = 600;
    /// <summary>The second after a level's first frame.</summary>
    const int FollowingFrames = 60;

    static readonly (int Width, int Height, string Suffix)[] Sizes = [(1280, 720, ""), (1920, 1080, "_1080")];

    public void Run(TextWriter output)
    {
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return;
        var windowLog = new Log();
        using var window = GameWindow.Open(Sizes[0].Width, Sizes[0].Height, windowLog, vsync: false, withAudio: true, mixWithoutOutput: true);
        if (window == null)
        {
            output.WriteLine("# The window could not be opened; window benchmarks skipped.");
            return;
        }
        output.WriteLine("# window: the real window loop (input, engine frame, mixer, scene, UI, ads, present); frames of 1/60 s drawn as fast as they go");
        // MUDLINE_WINDOW_ONLY="story,menu" runs only those scenes; MUDLINE_WINDOW_SIZES="720" only that size.
        var only = Environment.GetEnvironmentVariable("MUDLINE_WINDOW_ONLY")?.Split(',');
        var sizes = Environment.GetEnvironmentVariable("MUDLINE_WINDOW_SIZES")?.Split(',');
        foreach (var (width, height, suffix) in Sizes)
        {
            if (sizes != null && !sizes.Contains(height.ToString(CultureInfo.InvariantCulture))) continue;
            Raylib.SetWindowSize(width, height);
            for (int i = 0; i < 5; i++) Bare(window);
            foreach (var scene in WindowScene.All)
            {
                if (!scene.Driving && suffix.Length > 0) continue;
                if (only != null && !only.Contains(scene.Name)) continue;
                RunScene(output, window, scene, suffix, width, height);
            }
        }
    }

    static void RunScene(TextWriter output, GameWindow window, WindowScene scene, string suffix, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("mudline-window-");
        var quiet = new StringWriter();
        try
        {
            var prefs = scene.LevelKey == null ? [] : new[] { new KeyValuePair<string, int>(scene.LevelKey, scene.Level) };
            var options = new LaunchOptions { DataDir = data.FullName, StartScene = scene.Scene, Prefs = prefs, Autoplay = scene.Driving, AdsPreset = "never" };
            using var session = GameSession.Open(options, Environment.GetEnvironmentVariable, quiet, quiet, out _);
            if (session == null)
            {
                output.WriteLine($"# {scene.Name}: the session did not open");
                return;
            }
            window.AttachAds(session.Ads);
            // A returning player has answered the consent dialog; the "consent" scene keeps it up.
            if (!scene.ConsentOpen && session.Ads.ConsentDialogOpen) session.Ads.AnswerConsent(agree: true);
            var host = session.Host;
            if (scene.Prepare != null)
            {
                window.Step(host, session.Game, Dt, false);
                scene.Prepare(host);
            }
            for (int i = 0; i < WarmUpFrames; i++)
            {
                window.Step(host, session.Game, Dt, false);
                if (!scene.ConsentOpen && session.Ads.ConsentDialogOpen) session.Ads.AnswerConsent(agree: true);
            }
            if (scene.ConsentOpen && !session.Ads.ConsentDialogOpen) output.WriteLine("# consent: the dialog is not up; the figure is of the menu");
            string prefix = scene.Name;
            var watch = new Stopwatch();

            SteadyMinute? drivingMinute = null;
            if (scene.Driving)
            {
                // The level's start with nothing of it kept (as after playing another level), then again from its
                // start, warm (a retry): from the frame the load begins in to the level's first frame.
                TerrainGridCache.Forget(host);
                host.LoadScene(scene.Scene);
                watch.Restart();
                window.Step(host, session.Game, Dt, false);
                double newLoadMs = watch.Elapsed.TotalMilliseconds;
                window.Step(host, session.Game, Dt, false);
                double newStartMs = watch.Elapsed.TotalMilliseconds;
                for (int i = 0; i < 5; i++) window.Step(host, session.Game, Dt, false);
                host.LoadScene(scene.Scene);
                watch.Restart();
                window.Step(host, session.Game, Dt, false);
                double loadMs = watch.Elapsed.TotalMilliseconds;
                window.Step(host, session.Game, Dt, false);
                double startMs = watch.Elapsed.TotalMilliseconds;
                var following = Steady(window, host, session.Game, FollowingFrames);
                for (int i = FollowingFrames; i < SettleFrames; i++) window.Step(host, session.Game, Dt, false);
                var minute = Steady(window, host, session.Game, SteadyFrames, timeUiRenders: true);
                drivingMinute = minute;
                output.WriteLine(F($"# {prefix}{suffix} level start again (a retry): {loadMs:F0} ms for the frame the scene was built in (and drawn once), {startMs - loadMs:F0} ms for the level's first own frame"));
                output.WriteLine(F($"{prefix}_window_level_start_ms{suffix}: {startMs:F0}"));
                output.WriteLine(F($"# {prefix}{suffix} level start with its ground grid not kept: {newLoadMs:F0} ms for the frame the scene was built in, {newStartMs - newLoadMs:F0} ms for the level's first own frame"));
                output.WriteLine(F($"{prefix}_window_level_start_new_ms{suffix}: {newStartMs:F0}"));
                double worstAfter = following.WorstFrameMs;
                output.WriteLine(F($"# {prefix}{suffix} the second after the level's first frame: worst {worstAfter:F1} ms, {worstAfter / minute.MedianMs:F2}× the steady median"));
                output.WriteLine(F($"{prefix}_window_after_start_worst_ratio{suffix}: {worstAfter / minute.MedianMs:F2}"));
                output.WriteLine($"# {prefix}{suffix} the second after, frames over 2× the steady median: {following.Describe(against: minute.MedianMs)}");
                // The frames that saved the player's progress (a finished run, the preference file) are counted apart:
                // a write when something is earned, not a cost of every frame.
                int saveFrames = minute.SaveFrames;
                output.WriteLine(F($"{prefix}_window_alloc_bytes_per_frame{suffix}: {(minute.AllocatedBytes - minute.SaveAllocatedBytes) / (double)(SteadyFrames - saveFrames):F0}"));
                output.WriteLine(F($"{prefix}_window_save_alloc_bytes{suffix}: {minute.SaveAllocatedBytes}"));
                output.WriteLine(F($"# {prefix}{suffix} steady minute: {minute.AllocatedBytes} bytes allocated in {SteadyFrames} frames, {minute.SaveAllocatedBytes} of them in the {saveFrames} frames that saved the player's progress (counted apart above), {minute.Collections} collections, {minute.FramesApart} frames under an ad or a scene load (counted apart)"));
                output.WriteLine(F($"{prefix}_window_game_hitches{suffix}: {minute.GameHitches}"));
                output.WriteLine(F($"{prefix}_window_hitch_pct{suffix}: {minute.HitchPercent:F2}"));
                output.WriteLine(F($"{prefix}_window_frame_ms_p50{suffix}: {minute.MedianMs:F2}"));
                output.WriteLine(F($"{prefix}_window_frame_ms_tail{suffix}: {minute.TailMs:F2}"));
                output.WriteLine($"# {prefix}{suffix} frames over 2× the median: {minute.Describe()}");
                output.WriteLine($"# {prefix}{suffix} of them with work of ours: {minute.Describe(oursOnly: true)}");
                output.WriteLine(F($"# {prefix}{suffix} UI: the cached texture drawn again {minute.UiTextureRenders} times ({minute.UiPartialRenders} of them only the part that changed), worst such frame {minute.WorstMs(SteadyMinute.Work.UiTexture):F1} ms"));
            }
            else
            {
                var minute = Steady(window, host, session.Game, RatioFrames);
                output.WriteLine(F($"{prefix}_window_alloc_bytes_per_frame: {minute.AllocatedBytes / (double)RatioFrames:F0}"));
                output.WriteLine(F($"# {prefix} {RatioFrames} frames: {minute.AllocatedBytes} bytes allocated, {minute.Collections} collections"));
            }
            double bareMs = Ratios(output, window, host, session.Game, prefix, suffix, scene.Driving);
            if (drivingMinute != null)
            {
                // The redraw work itself, waited for on the GL in the frame it ran in, against the bare frame.
                double worst = drivingMinute.WorstUiRenderMs;
                output.WriteLine(F($"# {prefix}{suffix} UI texture redraws in the steady minute: the worst took {worst:F2} ms itself (GL waited for; not the frame around it), against a bare frame of {bareMs:F2} ms; goal 0.5 bare frames"));
                output.WriteLine(F($"{prefix}_window_ui_redraw_worst_ms{suffix}: {worst:F2}"));
                output.WriteLine(F($"{prefix}_window_ui_redraw_bare_ratio{suffix}: {worst / bareMs:F2}"));
            }
            if (suffix.Length == 0)
            {
                // By now a driving level may be over and its result panel up; the profile is of the driving view.
                if (scene.Driving)
                {
                    host.LoadScene(scene.Scene);
                    for (int i = 0; i < ProfileSettleFrames; i++) window.Step(host, session.Game, Dt, false);
                }
                Profile(output, window, host, prefix);
            }
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <param name="timeUiRenders">Wait for and time each redraw of the UI texture on its own (the steady minute's redraw
    /// figure); the frames with one then pay for the waits, so the second after a level's start leaves it off.</param>
    static SteadyMinute Steady(GameWindow window, Mudline.Engine.Scenes.EngineHost host, Mudline.Game.GameOptions game, int frames, bool timeUiRenders = false)
    {
        var minute = new SteadyMinute(frames);
        var backfill = host.FindAll<GroundBackfill>().FirstOrDefault();
        var watch = new Stopwatch();
        int collections = GC.CollectionCount(0);
        int startCollections = collections;
        int uiRenders = window.UiTextureRenders, uiPartial = window.UiPartialTextureRenders;
        var controller = host.FindAll<DrivingLevelController>().FirstOrDefault();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long saveAllocated = 0;
        window.TimeUiTextureRenders = timeUiRenders;
        for (int i = 0; i < frames; i++)
        {
            int ui = window.UiTextureRenders, uploads = window.Renderer.MeshUploads, loads = host.SceneLoadCount, flushes = host.Prefs.FlushCount;
            bool filling = backfill is { IsDestroyed: false, Done: false };
            bool finished = controller?.Outcome != null;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            window.Step(host, game, Dt, false);
            double ms = watch.Elapsed.TotalMilliseconds;
            if (window.UiTextureRenders != ui) minute.AddUiRender(window.LastUiTextureRenderMs);
            var did = SteadyMinute.Work.None;
            // Writing what the player earned allocates (file buffers, the compressed replay): counted apart, not hidden.
            if (host.Prefs.FlushCount != flushes || (!finished && controller?.Outcome != null))
            {
                did |= SteadyMinute.Work.Save;
                saveAllocated += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }
            int nowCollections = GC.CollectionCount(0);
            if (nowCollections != collections) did |= SteadyMinute.Work.Collection;
            collections = nowCollections;
            if (window.UiTextureRenders != ui) did |= SteadyMinute.Work.UiTexture;
            if (filling) did |= SteadyMinute.Work.GroundFillIn;
            if (window.Renderer.MeshUploads != uploads) did |= SteadyMinute.Work.MeshUpload;
            if (window.AdCoversGame) did |= SteadyMinute.Work.Ad;
            if (host.SceneLoadCount != loads) did |= SteadyMinute.Work.SceneLoad;
            minute.Add(ms, did);
        }
        minute.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        minute.SaveAllocatedBytes = saveAllocated;
        window.TimeUiTextureRenders = false;
        minute.UiTextureRenders = window.UiTextureRenders - uiRenders;
        minute.UiPartialRenders = window.UiPartialTextureRenders - uiPartial;
        minute.Collections = GC.CollectionCount(0) - startCollections;
        return minute;
    }

    /// <summary>The scene's frame against the bare frame and against its floor, in turns of <see cref="Block"/> frames;
    /// returns the bare frame's median. The floor is baked again before each block from the game frame just drawn and
    /// seen from that frame's camera, so it shows what the game's frames around it show while the game drives on.</summary>
    static double Ratios(TextWriter output, GameWindow window, Mudline.Engine.Scenes.EngineHost host, Mudline.Game.GameOptions game, string prefix, string suffix, bool floor)
    {
        window.Step(host, game, Dt, false);
        string stats = window.Renderer.Stats.ToString();
        var gameMs = new List<double>();
        var bare = new List<double>();
        var floors = new List<double>();
        var watch = new Stopwatch();
        long floorTriangles = 0;
        int floorParts = 0, floorBakes = 0;
        for (int block = 0; block < RatioFrames; block += Block)
        {
            using var floorFrame = window.CaptureFloor(host);
            floorTriangles += floorFrame.Triangles;
            floorParts = Math.Max(floorParts, floorFrame.Parts);
            floorBakes++;
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                Bare(window);
                bare.Add(watch.Elapsed.TotalMilliseconds);
            }
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                floorFrame.Draw(window.Renderer, host);
                floors.Add(watch.Elapsed.TotalMilliseconds);
            }
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                window.Step(host, game, Dt, false);
                gameMs.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        double gameP50 = FrameTimes.Percentile(gameMs.ToArray(), 0.5);
        double bareP50 = FrameTimes.Percentile(bare.ToArray(), 0.5);
        double floorP50 = FrameTimes.Percentile(floors.ToArray(), 0.5);
        output.WriteLine(F($"# {prefix}{suffix} last frame: {stats}; floor frame: {floorTriangles / Math.Max(1, floorBakes)} triangles on average in at most {floorParts} call(s), baked again before each of {floorBakes} blocks from the frame just drawn, the UI as one texture"));
        output.WriteLine(F($"# {prefix}{suffix} frame p50 {gameP50:F2} ms, floor {floorP50:F2} ms, bare {bareP50:F2} ms (blocks of {Block} in turns)"));
        output.WriteLine(F($"{prefix}_window_bare_ratio_p50{suffix}: {gameP50 / bareP50:F2}"));
        if (floor) output.WriteLine(F($"{prefix}_floor_ratio_p50{suffix}: {gameP50 / floorP50:F2}"));
        return bareP50;
    }

    /// <summary>Where the frame's time goes, each phase waited for on the GL; the UI phase is the <c>_ui_ms</c> figure.</summary>
    static void Profile(TextWriter output, GameWindow window, Mudline.Engine.Scenes.EngineHost host, string prefix)
    {
        var phases = new double[4];
        double update = 0, audio = 0;
        for (int i = 0; i < ProfileFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(Dt);
            update += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            window.DrawFrameProfiled(host, phases);
            start = Stopwatch.GetTimestamp();
            window.PlayAudio(host);
            audio += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        output.WriteLine(F($"# {prefix} phases: update {update / ProfileFrames:F2}, scene {phases[0] / ProfileFrames:F2}, ui {phases[1] / ProfileFrames:F2}, ads {phases[2] / ProfileFrames:F2}, present {phases[3] / ProfileFrames:F2}, sound mix {audio / ProfileFrames:F2} ms (mean, GL waited after each)"));
        var (elements, fromTexture, pixels, rectangles) = window.UiMakeUp;
        output.WriteLine(F($"# {prefix} UI phase: {elements} elements, {fromTexture} of them from the cached texture (laid down as {pixels} pixels in {rectangles} rectangles), {elements - fromTexture} drawn live"));
        output.WriteLine(F($"{prefix}_ui_ms: {phases[1] / ProfileFrames:F2}"));
        // Software GL pays a fixed price for drawing anything and being waited for: the same phase drawing one pixel
        // instead of the UI, in turns of ten frames with the real one, shows how much of the figure that is.
        var real = new double[4];
        var pixel = new double[4];
        for (int i = 0; i < ProfileFrames; i++)
        {
            bool onePixel = i / 10 % 2 == 1;
            host.RunFrame(Dt);
            window.DrawFrameProfiled(host, onePixel ? pixel : real, onePixel);
        }
        double half = ProfileFrames / 2.0;
        output.WriteLine(F($"# {prefix} the UI phase in turns with one that draws a single pixel instead: {real[1] / half:F2} against {pixel[1] / half:F2} ms; the difference is the UI's own work"));
        output.WriteLine(F($"{prefix}_ui_wait_ms: {pixel[1] / half:F2}"));
        // What the UI adds to a whole frame as the game draws it (nothing waited for between the phases): frames with
        // and without it, in turns of ten, medians.
        var with = new List<double>();
        var without = new List<double>();
        for (int i = 0; i < 2 * ProfileFrames; i++)
        {
            bool bare = i / 10 % 2 == 1;
            host.RunFrame(Dt);
            long start = Stopwatch.GetTimestamp();
            if (bare) window.DrawFrameWithoutUi(host);
            else window.DrawFrame(host);
            (bare ? without : with).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double withMs = FrameTimes.Percentile(with.ToArray(), 0.5), withoutMs = FrameTimes.Percentile(without.ToArray(), 0.5);
        output.WriteLine(F($"# {prefix} whole frames drawn with the UI and without it, in turns of ten: {withMs:F2} against {withoutMs:F2} ms (medians)"));
        output.WriteLine(F($"{prefix}_ui_frame_ms: {withMs - withoutMs:F2}"));
    }

    static void Bare(GameWindow window)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        window.LabelFont.Draw("Mudline bare frame", new Vector2(20, 20), 24, Color.White);
        Raylib.EndDrawing();
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

using System.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game;

namespace Mudline.Bench;

/// <summary>
/// One headless run of a driving scene under the autopilot: the scene is loaded and built, warmed up, then a
/// stretch is measured for wall time, simulated time and what the thread allocated.
/// </summary>
internal readonly record struct HeadlessSceneRun(double Simulated, double Wall, long Bytes, double BuildMs)
{
    public const float Frame = 1f / 60f;

    /// <param name="atEnd">Reads the host after the measured stretch, before it shuts down (to warn of a run that
    /// was not all driving).</param>
    public static HeadlessSceneRun Drive(string scene, string levelKey, int level, float warmUpSeconds,
        float measuredSeconds, Action<EngineHost>? atEnd = null)
    {
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions { Autoplay = true });
        host.Prefs.SetInt(levelKey, level);
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow(scene);
        host.RunFrame(Frame);
        double buildMs = watch.Elapsed.TotalMilliseconds;
        for (int i = 0; i < (int)(warmUpSeconds / Frame); i++) host.RunFrame(Frame);
        double before = host.Time.Time;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < (int)(measuredSeconds / Frame); i++) host.RunFrame(Frame);
        double wall = watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double simulated = host.Time.Time - before;
        atEnd?.Invoke(host);
        host.Shutdown();
        return new HeadlessSceneRun(simulated, wall, bytes, buildMs);
    }
}

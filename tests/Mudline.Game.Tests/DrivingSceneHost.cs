using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests;

/// <summary>
/// A fresh headless host for a driving scene: the class-wide music holder and ad manager forgotten, a log (copied
/// into <c>lines</c> when given) and a preference store holding the given values. The rigs and the long autopilot
/// runs all start here.
/// </summary>
internal static class DrivingSceneHost
{
    public static EngineHost Create(MemoryLogSink? lines, params (string Key, int Value)[] prefs)
    {
        Ads_Code_Kestil1.instance = null;
        Sounds.ForgetInstance();
        var log = new Log();
        if (lines != null) log.Attach(lines);
        var store = new PreferenceStore(log);
        foreach (var (key, value) in prefs) store.SetInt(key, value);
        return new EngineHost(store, log);
    }

    /// <summary>The scene under test, and an empty menu scene for its Home button to load.</summary>
    public static void Register(EngineHost host, string scene, Action<EngineHost> build)
    {
        host.Scenes.Register(scene, build);
        host.Scenes.Register("MainScene", _ => { });
    }

    /// <summary>A fresh host with <paramref name="scene"/> loaded (its first frame not yet run).</summary>
    public static EngineHost Load(string scene, Action<EngineHost> build, MemoryLogSink? lines, params (string Key, int Value)[] prefs)
    {
        var host = Create(lines, prefs);
        Register(host, scene, build);
        host.LoadSceneNow(scene);
        return host;
    }
}

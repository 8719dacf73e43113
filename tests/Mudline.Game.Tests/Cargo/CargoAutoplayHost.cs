using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Ads;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Cargo;

/// <summary>The real "OffRoad" scene with the shipped cargo route files and the autopilot chosen, loaded on a fresh
/// headless host.</summary>
internal static class CargoAutoplayHost
{
    /// <param name="prefs">Stored values beside the route selection.</param>
    public static EngineHost Load(int route, MemoryLogSink? lines = null, params (string Key, int Value)[] prefs)
    {
        Ads_Code_Kestil1.instance = null;
        Sounds.ForgetInstance();
        var log = new Log();
        if (lines != null) log.Attach(lines);
        var store = new PreferenceStore(log);
        store.SetInt(ProgressKeys.OffroadSelectedLevel, route);
        foreach (var (key, value) in prefs) store.SetInt(key, value);
        var host = new EngineHost(store, log);
        host.Scenes.Register(CargoScene.Name, h => CargoScene.Build(h, new GameOptions { Autoplay = true }, new LevelFileSource(LevelCatalog.Cargo)));
        host.Scenes.Register("MainScene", _ => { });
        host.LoadSceneNow(CargoScene.Name);
        return host;
    }
}

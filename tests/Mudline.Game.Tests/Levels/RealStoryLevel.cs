/*
 * Loads the story scene with chosen options and preferences, giving each caller a new host, log
 * and preference store.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Ads;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Story;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Levels;

/// <summary>The real "GamePlay" scene with the twenty level files, loaded on a fresh headless host.</summary>
internal static class RealStoryLevel
{
    public static EngineHost Load(GameOptions options, MemoryLogSink lines, params (string Key, int Value)[] prefs)
    {
        // Static instances outlive a host, so they are cleared before the new scene is built.
        Ads_Code_Kestil1.instance = null;
        Sounds.ForgetInstance();
        var log = new Log();
        log.Attach(lines);
        var store = new PreferenceStore(log);
        // Preferences must be stored before the scene loads, so that its build can read them.
        foreach (var (key, value) in prefs) store.SetInt(key, value);
        var host = new EngineHost(store, log);
        host.Scenes.Register(StoryScene.Name, h => StoryScene.Build(h, options, new LevelFileSource()));
        // An empty scene, so the name can be loaded here.
        host.Scenes.Register("MainScene", _ => { });
        host.LoadSceneNow(StoryScene.Name);
        return host;
    }
}

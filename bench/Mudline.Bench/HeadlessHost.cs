using Mudline.Engine.Scenes;
using Mudline.Game;

namespace Mudline.Bench;

/// <summary>A fresh headless host with the game's scenes, a level chosen in its preferences, no scene loaded yet.</summary>
internal static class HeadlessHost
{
    public static EngineHost WithLevel(string levelKey, int level, GameOptions options)
    {
        var host = new EngineHost();
        GameScenes.Register(host, options);
        host.Prefs.SetInt(levelKey, level);
        return host;
    }
}

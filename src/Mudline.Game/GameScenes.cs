using Mudline.Engine.Scenes;

namespace Mudline.Game;

/// <summary>Every scene of the build. The first one registered is the first scene the game opens.</summary>
public static class GameScenes
{
    public static void Register(EngineHost host, GameOptions options)
    {
        _ = options;
    }
}

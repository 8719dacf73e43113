using Mudline.Game.Content.Levels;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Driving;

/// <summary>Where a driving scene gets its levels: a mode's level files, or a small set for tests.</summary>
public interface ILevelSource
{
    /// <summary>Makes one inactive root and one placed start point per level. A root builds its content, and hands
    /// its role objects to <paramref name="binder"/>, when it is first activated, so only the played level costs anything.</summary>
    LevelObjects Create(EngineHost host, ILevelScriptBinder binder);
}

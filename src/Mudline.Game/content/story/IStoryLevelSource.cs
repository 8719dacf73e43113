using Mudline.Game.Content.Levels;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Story;

/// <summary>Where the "GamePlay" scene gets its levels: the twenty level files, or a small set for tests.</summary>
public interface IStoryLevelSource
{
    /// <summary>Makes one inactive root and one placed start point per level. A root builds its content, and hands
    /// its role objects to <paramref name="binder"/>, when it is first activated, so only the played level costs anything.</summary>
    StoryLevelObjects Create(EngineHost host, ILevelScriptBinder binder);
}

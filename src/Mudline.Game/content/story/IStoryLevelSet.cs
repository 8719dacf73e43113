using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Story;

/// <summary>The story levels as the "GamePlay" scene sees them: a title, a start pose and a root object per level.</summary>
public interface IStoryLevelSet
{
    int Count { get; }

    /// <summary>Name shown in the level banner.</summary>
    string Title(int index);

    /// <summary>World pose of the level's start point.</summary>
    (Vector3 Position, Quaternion Rotation) StartPose(int index);

    /// <summary>Creates the level's root object, inactive. Its content is built, and its role objects handed to
    /// <paramref name="binder"/>, when the root is first activated, so only the played level costs anything.</summary>
    SceneObject CreateRoot(EngineHost host, int index, ILevelScriptBinder binder);
}

using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Story;

/// <summary>The level roots, their start points and display titles, indexed by level index.</summary>
public sealed record StoryLevelObjects(SceneObject[] Levels, SceneObject[] StartPoints, string[] Titles);

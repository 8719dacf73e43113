using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Modes;

/// <summary>A mode's level list as the menu scene builds it.</summary>
/// <param name="Target">The behaviour the level buttons call.</param>
/// <param name="Ads">The video offers over the level buttons; empty unless the mode has them.</param>
public sealed record BuiltLevelList(DrivingMode Mode, SceneObject Panel, Behaviour Target, UiButton?[] Levels, UiButton?[] Ads);

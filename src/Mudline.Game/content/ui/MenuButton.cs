using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Game.Content.Ui;

/// <summary>The parts of a built menu button, for scene wiring and per-state looks.</summary>
public sealed record MenuButton(SceneObject Object, UiButton Button, UiImage Face, UiImage Gloss, UiImage Shadow, UiImage? IconImage, UiText? Label);

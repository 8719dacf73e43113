using System.Numerics;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Modes;

/// <summary>
/// A mode's look in the menu: its card on the mode panel (title, icon, colours; the subtitle counts its levels)
/// and its level list, a grid of numbered buttons under the same title.
/// </summary>
/// <param name="LevelPitch">Distance between the centres of neighbouring level buttons, across and down.</param>
/// <param name="LevelGridY">Where the middle of the level grid sits, from the top of the 1080-high screen.</param>
public sealed record ModeCard(string Title, string Icon, ButtonStyle Style, Vector2 LevelPitch, float LevelGridY);

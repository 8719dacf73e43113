using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Frontend;

/// <summary>What the menu needs from the built showroom: the jeeps by car index and their display names.</summary>
public sealed record Showroom(SceneObject?[] Cars, string[] JeepNames);

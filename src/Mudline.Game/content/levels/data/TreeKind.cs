/*
 * Selects the tree AddTree builds; Bush alone gets no collider.
 */
namespace Mudline.Game.Content.Levels;

public enum TreeKind { Pine, Oak, Birch, Dead, Cactus, Bush, SnowPine, Palm }

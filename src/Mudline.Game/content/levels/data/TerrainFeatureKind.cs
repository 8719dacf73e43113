/*
 * Selects how LevelShape.Natural raises (Hill, Plateau) or lowers (Valley, Pit) the ground.
 */
namespace Mudline.Game.Content.Levels;

public enum TerrainFeatureKind { Hill, Valley, Plateau, Pit }

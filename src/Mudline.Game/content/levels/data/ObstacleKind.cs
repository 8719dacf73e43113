/*
 * Names the look of a yard obstacle; YardObstacle holds its size.
 */
namespace Mudline.Game.Content.Levels;

public enum ObstacleKind { Wall, Barrier, Cone, Bollard, Car, Container, Crate, Fence, Tent, Rock, Pillar, Log }

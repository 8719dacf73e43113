/*
 * Names the loose bodies used in roadside heaps and trailer loads.
 */
namespace Mudline.Game.Content.Levels;

public enum PropKind { Crate, Barrel, Log }

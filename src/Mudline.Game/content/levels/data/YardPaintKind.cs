/*
 * Tells a filled pad from an outlined parking space in YardPaint.
 */
namespace Mudline.Game.Content.Levels;

public enum YardPaintKind { Pad, Space }

using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>A painted rectangle on the ground or a deck: a filled pad (tarmac, gravel, a tent's groundsheet) or
/// the outline of an ordinary parking space.</summary>
public sealed record YardPaint(YardPaintKind Kind, float X, float Z, float Yaw, float Width, float Length, float Y, Color Color);

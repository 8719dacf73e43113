namespace Mudline.Game.Content.Levels;

/// <summary>The target bay: its centre, the heading a jeep parked in it faces, its painted size, its floor height
/// above the ground and its slope (degrees, nose up positive) when it lies on a ramp.</summary>
public sealed record ParkingBay(float X, float Z, float Yaw, float Width, float Length, float Y, float Pitch);

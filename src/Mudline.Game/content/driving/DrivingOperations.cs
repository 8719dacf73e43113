namespace Mudline.Game.Content.Driving;

/// <summary>
/// The operation names the driving-scene kit binds its buttons and keys to. The three gameplay controllers share
/// these names, so <see cref="Standard"/> serves them all; a name set to null leaves its button out.
/// </summary>
public sealed record DrivingOperations
{
    public static readonly DrivingOperations Standard = new();

    public string PauseGame { get; init; } = "PauseGame";
    public string Resume { get; init; } = "Resume";
    public string Restart { get; init; } = "Restart";
    public string Home { get; init; } = "Home";
    public string Next { get; init; } = "Next";
    public string StartEngine { get; init; } = "StartEngine";
    public string HornDown { get; init; } = "OnPointerDown";
    public string HornUp { get; init; } = "OnPointerUp";
    public string SetControls { get; init; } = "SetControlls";
    public string WheelRWD { get; init; } = "WheelRWD";
    public string WheelFWD { get; init; } = "WheelFWD";
    public string WheelAWD { get; init; } = "WheelAWD";
    public string AllWheelOff { get; init; } = "AWd";
    public string? SkipLevel { get; init; } = "SkipLevel";
    public string? DoubleReward { get; init; } = "DoubleReward";
    public string? MoreGames { get; init; } = "offroadAd";
}

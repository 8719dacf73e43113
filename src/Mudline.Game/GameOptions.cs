namespace Mudline.Game;

/// <summary>Choices the command line makes for a run of the game.</summary>
public sealed class GameOptions
{
    /// <summary>The autopilot drives the story jeep (and presses the engine button).</summary>
    public bool Autoplay { get; init; }
}

using Mudline.Game.Settings;

namespace Mudline.Game;

/// <summary>Choices the command line makes for a run of the game, and the player's settings.</summary>
public sealed class GameOptions
{
    /// <summary>The autopilot drives the story jeep (and presses the engine button).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The player's settings; scenes read them and the settings panel changes them.</summary>
    public SettingsKeeper Settings { get; init; } = new();
}

using Mudline.Game.Diagnostics;
using Mudline.Game.Settings;

namespace Mudline.Game;

/// <summary>Choices the command line makes for a run of the game, and the player's settings.</summary>
public sealed class GameOptions
{
    /// <summary>The autopilot drives the story jeep (and presses the engine button).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whether the frame-time overlay shows; F3, the "show frame rate" setting and --show-frame-rate switch it.</summary>
    public FrameRateSwitch FrameRate { get; } = new();

    /// <summary>The player's settings; scenes read them and the settings panel changes them.</summary>
    public SettingsKeeper Settings { get; init; } = new();
}

using Mudline.Game.Diagnostics;

namespace Mudline.Game;

/// <summary>Choices the command line makes for a run of the game.</summary>
public sealed class GameOptions
{
    /// <summary>The autopilot drives the story jeep (and presses the engine button).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whether the frame-time overlay shows; F3 and the "show frame rate" setting (--show-frame-rate) switch it.</summary>
    public FrameRateSwitch FrameRate { get; } = new();
}

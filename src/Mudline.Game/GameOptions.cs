using Mudline.Game.Diagnostics;
using Mudline.Game.Modes;
using Mudline.Game.Records;
using Mudline.Game.Settings;

namespace Mudline.Game;

/// <summary>Choices the command line makes for a run of the game, and the player's settings.</summary>
public sealed class GameOptions
{
    /// <summary>The autopilot drives the story jeep (and presses the engine button).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whether the frame-time overlay shows; F3, the "show frame rate" setting and --show-frame-rate switch it.</summary>
    public FrameRateSwitch FrameRate { get; } = new();

    /// <summary>A run to play back in the next driving scene that starts (<c>--replay</c>, a re-simulation); that
    /// scene takes it, so the ones after it are played as usual.</summary>
    public Replay? Replay { get; set; }

    /// <summary>The run to play back when it is of <paramref name="mode"/>, taken once.</summary>
    public Replay? TakeReplay(DrivingMode mode)
    {
        var replay = Replay;
        if (replay == null || replay.Mode != mode.Id) return null;
        Replay = null;
        return replay;
    }

    /// <summary>The player's settings; scenes read them and the settings panel changes them.</summary>
    public SettingsKeeper Settings { get; init; } = new();
}

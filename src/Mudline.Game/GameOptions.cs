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

    /// <summary>The tape of the driving scene now playing a replay back; the window feeds it the recorded frames.</summary>
    public RunTape? Playing { get; set; }

    /// <summary>The replay viewer's trackside camera is chosen (T); otherwise the driving views (C, and dragging to orbit).</summary>
    public bool ReplayTrackside { get; set; }

    /// <summary>Replay speed in the window, 0.25 to 4 (0 while paused).</summary>
    public float ReplaySpeed { get; set; } = 1f;

    /// <summary>A driving scene's tape takes the run to play back when it is of its mode (once), and can hand its
    /// own run over for watching.</summary>
    public void PlayIn(RunTape tape)
    {
        tape.options = this;
        var replay = Replay;
        if (replay == null || tape.controller == null || replay.Mode != tape.controller.Mode.Id) return;
        Replay = null;
        tape.playing = replay;
        Playing = tape;
        // Only a scene that plays a run back has the bar: a canvas costs the window a layer every frame.
        ReplayBar.Build(tape.Host, tape);
    }

    /// <summary>The player's settings; scenes read them and the settings panel changes them.</summary>
    public SettingsKeeper Settings { get; init; } = new();
}

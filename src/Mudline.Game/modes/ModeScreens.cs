using Mudline.Engine.Rendering;
using Mudline.Game.Content.Driving;

namespace Mudline.Game.Modes;

/// <summary>
/// The recipe of a mode's screens for <see cref="DrivingScreens"/>: which operations get buttons, the object
/// names the controller's fields are known by, how the win view is laid out and the fail panel's hint.
/// </summary>
public sealed record ModeScreens
{
    public DrivingOperations Operations { get; init; } = DrivingOperations.Standard;

    /// <summary>The fail card's hint line.</summary>
    public string FailHint { get; init; } = "Keep the wheels on the track!";

    /// <summary>Object name of the engine button's box.</summary>
    public string EngineBoxName { get; init; } = "enginebtn";

    /// <summary>Object name of the on-screen driving controls.</summary>
    public string ControlsName { get; init; } = "controllsbtns";

    /// <summary>When set, the controls, the speedometer and the corner map sit in a group of this name.</summary>
    public string? ControlsGroupName { get; init; }

    /// <summary>Name of the win view's canvas.</summary>
    public string WinViewName { get; init; } = "Main";

    /// <summary>Name of the win panel inside the win view (shown after the win view); null: the win view itself
    /// holds the win buttons.</summary>
    public string? WinPanelName { get; init; } = "win_panel";

    /// <summary>A dim backdrop over the driving view while the win view is up; null: none.</summary>
    public Color? WinBackdrop { get; init; }

    /// <summary>Reward lines the scene adds under the level and total rewards.</summary>
    public int ExtraRewardRows { get; init; }

    /// <summary>Whether the win panel shows the coin balance: every mode whose win pays coins.</summary>
    public bool WinCoinBalance { get; init; } = true;
}

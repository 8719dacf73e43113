using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Progress;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The pause panel's switch between on-screen controls that fade while the keys or a gamepad drive and controls
/// that always stay. The choice is a stored preference, so it holds in every driving mode and across runs.
/// </summary>
public sealed class OnScreenControlsSetting : Behaviour
{
    public const string FadeLabel = "ON-SCREEN CONTROLS: AUTO-HIDE";
    public const string KeepLabel = "ON-SCREEN CONTROLS: ALWAYS SHOWN";

    public UiText? label;

    /// <summary>Whether the stored choice keeps the controls shown.</summary>
    public static bool Keep(EngineHost host) => host.Prefs.GetInt(ProgressKeys.KeepOnScreenControls) == 1;

    /// <summary>Flips the stored choice and applies it to the scene's controls.</summary>
    public void Toggle()
    {
        bool keep = !Keep(Host);
        Host.Prefs.SetInt(ProgressKeys.KeepOnScreenControls, keep ? 1 : 0);
        foreach (var controls in Host.FindAll<DrivingControls>()) controls.FadeWhenKeysDrive = !keep;
        ShowChoice();
    }

    protected override void OnEnabled() => ShowChoice();

    void ShowChoice()
    {
        if (label != null) label.Text = Keep(Host) ? KeepLabel : FadeLabel;
    }
}

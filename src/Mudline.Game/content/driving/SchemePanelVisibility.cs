using Mudline.Engine.Scenes;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Keeps the control-scheme panel (BUTTONS / TILT / WHEEL / STICK) away while the keys or a gamepad drive, as
/// the on-screen controls it chooses between are; it comes back with them, on a press on the driving view or
/// when the pause panel's switch keeps the controls shown.
/// </summary>
public sealed class SchemePanelVisibility : Behaviour
{
    public SceneObject? schemes;
    public DrivingControls? controls;

    protected override void OnFrame()
    {
        if (schemes == null || schemes.IsDestroyed) return;
        bool fades = controls == null || controls.IsDestroyed || controls.FadeWhenKeysDrive;
        bool show = !(fades && Host.Input.KeysDrive);
        if (schemes.ActiveSelf != show) schemes.SetActive(show);
    }
}

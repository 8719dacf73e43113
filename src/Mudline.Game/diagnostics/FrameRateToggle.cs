using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Settings;

namespace Mudline.Game.Diagnostics;

/// <summary>Switches its scene's frame-time overlay on and off with the run's <see cref="FrameRateSwitch"/>, which
/// follows the settings; F3 flips it.</summary>
public sealed class FrameRateToggle : Behaviour
{
    public FrameRateSwitch? frameRate;
    public FPSDisplay? display;
    public SettingsKeeper? settings;

    protected override void OnSceneStart()
    {
        if (frameRate != null && settings != null) frameRate.Follow(settings);
        Apply();
    }

    protected override void OnFrame()
    {
        if (frameRate == null) return;
        if (settings != null) frameRate.Follow(settings);
        // While the remap screen waits for a key, F3 is the key being bound, not a toggle.
        if (Host.Input.WasPressed(Key.F3) && !Host.Ui.CapturingKeys) frameRate.Toggle();
        Apply();
    }

    void Apply()
    {
        if (display != null && frameRate != null && display.Enabled != frameRate.Shown) display.Enabled = frameRate.Shown;
    }
}

using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Diagnostics;

/// <summary>Switches its scene's frame-time overlay on and off with the run's <see cref="FrameRateSwitch"/>; F3 flips it.</summary>
public sealed class FrameRateToggle : Behaviour
{
    public FrameRateSwitch? frameRate;
    public FPSDisplay? display;

    protected override void OnSceneStart() => Apply();

    protected override void OnFrame()
    {
        if (frameRate == null) return;
        if (Host.Input.WasPressed(Key.F3)) frameRate.Toggle();
        Apply();
    }

    void Apply()
    {
        if (display != null && frameRate != null && display.Enabled != frameRate.Shown) display.Enabled = frameRate.Shown;
    }
}

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Whether the frame-time overlay shows, for the whole run: F3 flips it in any scene, and the desktop's
/// "show frame rate" setting (--show-frame-rate) sets it. Every scene's overlay follows it.
/// </summary>
public sealed class FrameRateSwitch
{
    public bool Shown { get; set; }

    public void Toggle() => Shown = !Shown;
}

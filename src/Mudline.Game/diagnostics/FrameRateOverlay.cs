using Mudline.Engine.Scenes;
using Mudline.Game.Settings;

namespace Mudline.Game.Diagnostics;

/// <summary>The frame-time overlay object every scene carries: the overlay itself, disabled, and its switch.</summary>
public static class FrameRateOverlay
{
    public const string ObjectName = "FrameRateOverlay";

    public static void Build(EngineHost host, FrameRateSwitch frameRate, SettingsKeeper? settings = null)
    {
        var overlay = host.CreateObject(ObjectName);
        var display = overlay.AddComponent<FPSDisplay>(d => d.Enabled = false);
        overlay.AddComponent<FrameRateToggle>(t =>
        {
            t.frameRate = frameRate;
            t.display = display;
            t.settings = settings;
        });
    }
}

using Mudline.Game.Settings;

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Whether the frame-time overlay shows, for the whole run: F3 flips it in any scene, the "show frame rate"
/// setting sets it whenever the settings change, and --show-frame-rate turns it on at start. Every scene's
/// overlay follows it.
/// </summary>
public sealed class FrameRateSwitch
{
    int settingsRevision = -1;

    public bool Shown { get; set; }

    public void Toggle() => Shown = !Shown;

    /// <summary>
    /// Takes the "show frame rate" setting when the settings have changed since the last call; on the first call
    /// only a setting that is on counts, so the run's own switch holds.
    /// </summary>
    public void Follow(SettingsKeeper settings)
    {
        if (settings.Revision == settingsRevision) return;
        bool first = settingsRevision < 0;
        settingsRevision = settings.Revision;
        if (!first || settings.Current.ShowFrameRate) Shown = settings.Current.ShowFrameRate;
    }
}

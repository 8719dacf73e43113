using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Parking;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Tests;

/// <summary>What a shortcut can change in a driving scene, read before and after it, and the change named in the
/// shortcut table's words. The horn counts as sounding while it plays or while its button is lit.</summary>
internal sealed record ShortcutState(bool Paused, bool Settings, int EngineStarts, int DriveShown, string RoadView, string YardView, float Turn,
    bool Horn, bool Resetting, bool Loading, bool Cutscene, float TimeScale)
{
    /// <param name="cutscene">The scene's cutscene, whose end reads as "skip"; null where there is none.</param>
    public static ShortcutState Of(DrivingLevelController c, SceneObject? cutscene = null)
    {
        var host = c.Host;
        SceneObject?[] driveButtons = [c.RWD, c.FWD, c.AWD, c.newstate];
        var settings = host.FindAll<SettingsMenu>();
        var roadViews = host.FindAll<DrivingCameraViews>();
        var yardViews = host.FindAll<ParkingViewSwitch>();
        return new ShortcutState(Shown(c.pause_panel), settings.Count > 0 && settings[0].IsOpen, c.EngineSound?.PlayCount ?? 0,
            Array.FindIndex(driveButtons, d => d != null && d.ActiveSelf), string.Join("/", roadViews.Select(v => v.View)),
            string.Join("/", yardViews.Select(v => v.Current)), yardViews.Count > 0 ? yardViews[0].OrbitYaw : 0f,
            c.isHornPlaying || host.FindAll<HornLight>().Any(l => l.Sounding),
            host.FindAll<RoadReset>().Any(r => r.Busy), Shown(c.loading_panel), Shown(cutscene), host.Time.TimeScale);
    }

    static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>The effects from this state to <paramref name="after"/>, joined by "+", or "none".</summary>
    public string EffectOf(ShortcutState after)
    {
        var found = new List<string>();
        if (!Paused && after.Paused) found.Add("pause");
        if (Paused && !after.Paused) found.Add("resume");
        if (Settings && !after.Settings) found.Add("closes");
        if (Cutscene && !after.Cutscene) found.Add("skip");
        if (after.EngineStarts > EngineStarts) found.Add("engine");
        if (after.DriveShown != DriveShown) found.Add("drive");
        if (after.RoadView != RoadView) found.Add("camera");
        if (after.YardView != YardView) found.Add("view");
        if (after.Turn != Turn) found.Add("turn");
        if (after.Horn && !Horn) found.Add("horn");
        if (after.Resetting && !Resetting) found.Add("reset");
        if (after.Loading && !Loading) found.Add("next");
        // The clock moving for any other reason is the fault the table guards against: a failed run driving on.
        if (after.TimeScale != TimeScale && found.Count == 0) found.Add("clock");
        return found.Count == 0 ? "none" : string.Join("+", found);
    }
}

using System.Collections;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Progress;
using Mudline.Game.Modes;

namespace Mudline.Game.Frontend;

/// <summary>
/// The parking level list. It sits outside the parking panel, since choosing a level hides that panel
/// while this script's loading sequence still has to run.
/// </summary>
public sealed class Parking_Levels : Behaviour
{
    public static string ParkingScene => DrivingModes.Parking.SceneName;

    static readonly RunScoped<Parking_Levels?> running = new();

    /// <summary>The running parking list of this run; never cleared.</summary>
    public static Parking_Levels? instance { get => running.Value; set => running.Value = value; }

    public UiButton?[] levels = [];

    protected override void OnSceneStart()
    {
        instance = this;
        Host.Time.TimeScale = 1f;
        LevelLists.Open(levels, Host.Prefs.GetInt(DrivingModes.Parking.UnlockKey));
        Host.Prefs.SetInt(ProgressKeys.UnlockedCars0, 1);
    }

    /// <summary>Parking level button <paramref name="a"/>: stores the level and loads the parking scene through the bar.</summary>
    public void levelselection(int a)
    {
        Host.Prefs.SetInt(DrivingModes.Parking.LevelKey, a);
        var menu = Main_Script.ins;
        if (menu == null || menu.IsDestroyed)
        {
            Host.Log.Error("Parking levels: the main menu is not running; the parking scene is loaded without the loading bar.");
            Host.LoadScene(ParkingScene);
            return;
        }
        menu.ParkingLevels?.SetActive(false);
        menu.jeep_panel?.SetActive(false);
        if (menu.fillbar == null)
        {
            Host.LoadScene(ParkingScene);
            return;
        }
        StartSequence(ParkingLoading(menu, menu.fillbar));
    }

    IEnumerator ParkingLoading(Main_Script menu, UiSlider bar) =>
        LoadingBar.Fill(bar, () => menu.time, Time, () => menu.loading_panel?.SetActive(true), () =>
        {
            menu.loading_panel?.SetActive(false);
            Host.LoadScene(ParkingScene);
            bar.Value = 0f;
        });
}

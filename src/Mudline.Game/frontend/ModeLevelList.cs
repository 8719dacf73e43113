using System.Collections;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Modes;

namespace Mudline.Game.Frontend;

/// <summary>
/// The level list of a mode whose menu operations are not the design's own: its card opens the list over the mode
/// panel, its back button returns there, and a level button stores the level and loads the mode's scene through
/// the menu's loading bar. It sits outside its panel, as choosing a level hides the panel while the bar still runs.
/// </summary>
public sealed class ModeLevelList : Behaviour
{
    public DrivingMode? mode;
    public SceneObject? panel;
    public UiButton?[] levels = [];

    protected override void OnSceneStart()
    {
        if (mode != null) LevelLists.Open(levels, Host.Prefs.GetInt(mode.UnlockKey));
    }

    Main_Script? Menu => Main_Script.ins is { IsDestroyed: false } menu ? menu : null;

    /// <summary>The mode card: the list in place of the mode panel.</summary>
    public void Open()
    {
        Menu?.Mood_panel?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>The back corner button: the mode panel again, with an interstitial as the other lists have.</summary>
    public void Back()
    {
        Menu?.Mood_panel?.SetActive(true);
        panel?.SetActive(false);
        Ads_Code_Kestil1.Live(this)?.ShowInterstitialAd();
    }

    /// <summary>Level button <paramref name="level"/>: stores the level and loads the mode's scene through the bar.</summary>
    public void PlayLevel(int level)
    {
        if (mode == null) return;
        Host.Prefs.SetInt(mode.LevelKey, level);
        panel?.SetActive(false);
        var menu = Menu;
        if (menu?.fillbar == null)
        {
            Host.LoadScene(mode.SceneName);
            return;
        }
        StartSequence(Loading(menu, menu.fillbar, mode.SceneName));
    }

    IEnumerator Loading(Main_Script menu, UiSlider bar, string scene) =>
        LoadingBar.Fill(bar, () => menu.time, Time, () => menu.loading_panel?.SetActive(true), () =>
        {
            menu.loading_panel?.SetActive(false);
            Host.LoadScene(scene);
            bar.Value = 0f;
        });
}

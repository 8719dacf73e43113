using System.Collections;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the story scene "GamePlay": puts the saved level and jeep in place, serves the scene's
/// buttons and runs the win and fail flows that the level triggers start.
/// </summary>
public sealed class game_play_s : DrivingLevelController
{
    /// <summary>The running story controller; set when its scene starts, never cleared.</summary>
    public static game_play_s? instance;

    public SceneObject? win_panel;
    public SceneObject? Win_canvas;
    public SceneObject?[] particlesObject = [];
    public AudioSource? newAudioSource;

    const string GamePlayScene = "GamePlay";

    protected override string SceneName => GamePlayScene;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        ApplySavedDriveType(StartRun(ProgressKeys.LevelSelected));
    }

    public void win1()
    {
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        ShowWinView();
        Reward();
        ScheduleCall(nameof(ClearGame), 5f);
    }

    public void Reward()
    {
        StartSequence(PlayOriginalAudioAfterDelay(3f));
        PayWinReward();
    }

    public void ClearGame()
    {
        win_panel?.SetActive(true);
        if (!FirstEndOfRun()) return;
        ShowInterstitialAndBanner();
        rb?.SetKinematic(true);
    }

    public void NextMain()
    {
        Time.TimeScale = 1f;
        int selected = Host.Prefs.GetInt(ProgressKeys.LevelSelected);
        Host.Prefs.SetInt(ProgressKeys.LevelSelected, selected == ProgressKeys.StoryLevelCount - 1 ? 0 : selected + 1);
        Host.LoadScene(GamePlayScene);
        Ads?.HideLargeBanner();
    }

    // In this scene both WheelFWD and WheelAWD choose all-wheel drive; the buttons alternate RWD and AWD.
    public void WheelFWD()
    {
        awd = true;
        fwd = false;
        SetDriveType(DriveType.AWD);
        FWD?.SetActive(false);
        RWD?.SetActive(false);
        newstate?.SetActive(true);
        AWD?.SetActive(false);
    }

    public void WheelAWD()
    {
        awd = true;
        fwd = false;
        SetDriveType(DriveType.AWD);
        FWD?.SetActive(false);
        RWD?.SetActive(false);
    }

    public void SkipLevel()
    {
        Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.SkipLevel);
        Ads?.HideLargeBanner();
    }

    public void DoubleReward() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.DoubleReward);

    IEnumerator PlayOriginalAudioAfterDelay(float delay)
    {
        yield return new Wait(delay);
        Sounds.Music?.Play();
    }
}

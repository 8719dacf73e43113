using Mudline.Engine.Audio;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Modes;

namespace Mudline.Game.Gameplay;

/// <summary>
/// Controller of the story scene "GamePlay": puts the saved level and jeep in place, serves the scene's
/// buttons and runs the win and fail flows that the level triggers start.
/// </summary>
public sealed class game_play_s : WinViewLevelController
{
    static readonly RunScoped<game_play_s?> running = new();

    /// <summary>The running story controller of this run; set when its scene starts, never cleared.</summary>
    public static game_play_s? instance { get => running.Value; set => running.Value = value; }

    public SceneObject? win_panel;
    public SceneObject? Win_canvas;
    public SceneObject?[] particlesObject = [];
    public AudioSource? newAudioSource;

    public override DrivingMode Mode => DrivingModes.Story;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        instance = this;
        ApplySavedDriveType(StartRun());
    }

    public void win1()
    {
        FinishRun();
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

    // In this scene both WheelFWD and WheelAWD choose all-wheel drive; the buttons alternate RWD and AWD.
    public override void WheelFWD() => base.WheelAWD();

    public override void WheelAWD() => ChooseAllWheelDrive();

    public void SkipLevel()
    {
        Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.SkipLevel);
        Ads?.HideLargeBanner();
    }

    public void DoubleReward() => Ads_Code_Kestil1.RequestRewarded(this, RewardedActions.DoubleReward);
}

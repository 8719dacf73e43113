using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Tests.Frontend;

/// <summary>A headless game with the real scenes, driven frame by frame at 60 fps and through the pointer.</summary>
internal sealed class FrontendRig
{
    public const float Frame = 1f / 60f;
    /// <summary>What the recording network saw when an ad was put on screen.</summary>
    public const string Interstitial = "interstitial show";
    public const string AppOpen = "app-open show";
    public const string Rewarded = "rewarded show";

    /// <param name="ads">Ad services in place of the recording networks (the simulator, for end-to-end runs).</param>
    public FrontendRig(string? prefsFile = null, AdServices? ads = null)
    {
        Main_Script.ins = null;
        Ads_Code_Kestil1.instance = null;
        Parking_Levels.instance = null;
        game_play_s.instance = null;
        OffRoad.instance = null;
        Parking_Play.instance = null;
        Log = new Log();
        Log.Attach(Lines);
        Prefs = prefsFile == null ? new PreferenceStore(Log) : new PreferenceStore(prefsFile, Log);
        Host = new EngineHost(Prefs, Log);
        GameScenes.Register(Host, new GameOptions());
        if (ads != null) Platform.Ads = ads;
        else Ads.First.FillLoads = true;
    }

    public EngineHost Host { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public MemoryLogSink Lines { get; } = new();
    public HeadlessPlatform Platform => (HeadlessPlatform)Host.Platform;

    /// <summary>The recording ad networks; the first one fills every load at once.</summary>
    public RecordingAds Ads => (RecordingAds)Platform.Ads!;

    public bool LargeBannerShown => Ads.First.Banners.Last(b => b.Size == BannerSize.MediumRectangle).Visible;
    public bool SmallBannerShown => Ads.First.Banners.Last(b => b.Size == BannerSize.Standard).Visible;

    /// <summary>How often the networks were asked for <paramref name="entry"/> (see <see cref="RecordingAds.Journal"/>).</summary>
    public int Asked(string entry) => Ads.Count(entry);

    public Main_Script Menu => Main_Script.ins ?? throw new InvalidOperationException("The menu is not running.");

    /// <summary>Starts the game at the splash and runs until the menu has had its first frame.</summary>
    public FrontendRig StartAtMenu()
    {
        Host.RunFrames(400, Frame);
        if (Host.ActiveScene != Main_Script.SceneName) throw new InvalidOperationException($"Still in '{Host.ActiveScene}'.");
        return this;
    }

    /// <summary>Opens the menu as the first scene of the run, as a developer start does.</summary>
    public FrontendRig LoadMenuWithoutSplash()
    {
        Host.LoadSceneNow(Main_Script.SceneName);
        Host.RunFrame(Frame);
        return this;
    }

    public void Frames(int count) => Host.RunFrames(count, Frame);

    public UiButton Button(string objectName) =>
        (Host.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}'."))
        .GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' is not a button.");

    /// <summary>Presses the button at its centre for one frame and releases it the next, as a player would.</summary>
    public void Press(string objectName) => Press(Button(objectName));

    public void Press(UiButton button)
    {
        var centre = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        Host.Input.SetPointer(centre, true);
        Host.RunFrame(Frame);
        Host.Input.SetPointer(centre, false);
        Host.RunFrame(Frame);
    }

    /// <summary>A key down for one frame and up the next.</summary>
    public void Tap(Engine.Input.Key key) => Host.Tap(key, Frame);

    /// <summary>A pad button down for one frame and up the next.</summary>
    public void Pad(Engine.Input.PadButton button) => Host.Pad(button, Frame);

    public void PointerAway() => Host.Input.SetPointer(new Vector2(-10f, -10f), false);

    public int Count(string line) => Lines.Count(line);

    public static bool Shown(SceneObject? panel) => panel != null && panel.ActiveSelf;
}

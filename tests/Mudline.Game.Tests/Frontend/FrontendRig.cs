using System.Numerics;
using Mudline.Engine.Platform;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Tests.Frontend;

/// <summary>A headless game with the real scenes, driven frame by frame at 60 fps and through the pointer.</summary>
internal sealed class FrontendRig : GameRig
{
    public const float Frame = 1f / 60f;

    /// <param name="ads">Ad services in place of the recording networks (the simulator, for end-to-end runs).</param>
    public FrontendRig(string? prefsFile = null, AdServices? ads = null) : base(Frame, prefsFile: prefsFile, ads: ads, fillLoads: true)
    {
        GameScenes.Register(Host, new GameOptions());
    }

    public HeadlessPlatform Platform => (HeadlessPlatform)Host.Platform;

    /// <summary>The recording ad networks; the first one fills every load at once.</summary>
    public RecordingAds Ads => Network;

    public bool SmallBannerShown => Ads.First.Banners.Last(b => b.Size == BannerSize.Standard).Visible;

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

    public void PointerAway() => Host.Input.SetPointer(new Vector2(-10f, -10f), false);

    public static bool Shown(SceneObject? panel) => panel != null && panel.ActiveSelf;
}

/*
 * Builds an engine host with the ad manager in a scene of its own and gives tests the handles to
 * drive it. The constructor clears the static instances, stores the preferences, picks the ad
 * services, loads the scene and runs one frame. Tests then answer loads through `First` or `Fake`
 * and call `Frames` to have the reports handled.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Tests.Ads;

/// <summary>The ad manager alone in a scene of its own, on recording networks (or the simulator), at 60 fps.</summary>
internal sealed class AdRig
{
    public const float Frame = 1f / 60f;
    public const string Scene = "AdsOnly";

    public AdRig(AdServices? services = null, Action<Ads_Code_Kestil1>? editorData = null, params (string Key, int Value)[] prefs)
    {
        // These statics outlive a rig, so objects of an earlier test would otherwise still be
        // found.
        Ads_Code_Kestil1.instance = null;
        Main_Script.ins = null;
        game_play_s.instance = null;
        Log = new Log();
        Log.Attach(Lines);
        Prefs = new PreferenceStore(Log);
        // Stored before the scene loads, so start-up already sees them.
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        var platform = new HeadlessPlatform(Log);
        if (services != null) platform.Ads = services;
        Host = new EngineHost(Prefs, Log, platform);
        Host.Scenes.Register(Scene, h => h.CreateObject("AdsManager").AddComponent<Ads_Code_Kestil1>(a => editorData?.Invoke(a)));
        // An empty scene is enough for a skip-level reward to have somewhere to go.
        Host.Scenes.Register("GamePlay", _ => { });
        Host.LoadSceneNow(Scene);
        Host.RunFrame(Frame);
    }

    public EngineHost Host { get; }
    public Log Log { get; }
    public PreferenceStore Prefs { get; }
    public MemoryLogSink Lines { get; } = new();
    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;
    /// <summary>
    /// The cast throws when the rig was built with other ad services.
    /// </summary>
    public RecordingAds Fake => (RecordingAds)Host.Platform.Ads!;
    public RecordingAdNetwork First => Fake.First;

    public void Frames(int count = 1) => Host.RunFrames(count, Frame);

    public int Count(string line) => Lines.Count(line);

    /// <summary>Fills the start-up loads of the first network (and the second's placements) and hands the reports over.</summary>
    public AdRig Loaded()
    {
        // The order matters to tests that index `First.Ads`: the interstitial comes first. Formats
        // without a pending load are passed over.
        foreach (var format in new[] { "interstitial", "app-open", "rewarded" })
            if (First.Pending.Any(p => p.Format == format)) First.Fill(format);
        Frames();
        return this;
    }
}

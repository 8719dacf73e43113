using Mudline.Engine.Platform.Ads;
using Mudline.Game.Ads;

namespace Mudline.Game.Tests.Ads;

/// <summary>The ad manager alone in a scene of its own, on recording networks (or the simulator), at 60 fps.</summary>
internal sealed class AdRig : GameRig
{
    public const float Frame = 1f / 60f;
    public const string Scene = "AdsOnly";

    public AdRig(AdServices? services = null, Action<Ads_Code_Kestil1>? editorData = null, params (string Key, int Value)[] prefs)
        : base(Frame, prefs, ads: services)
    {
        Host.Scenes.Register(Scene, h => h.CreateObject("AdsManager").AddComponent<Ads_Code_Kestil1>(a => editorData?.Invoke(a)));
        Host.Scenes.Register("GamePlay", _ => { });
        Host.LoadSceneNow(Scene);
        Host.RunFrame(Frame);
    }

    public Ads_Code_Kestil1 Ads => Ads_Code_Kestil1.instance!;
    public RecordingAds Fake => Network;
    public RecordingAdNetwork First => Fake.First;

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

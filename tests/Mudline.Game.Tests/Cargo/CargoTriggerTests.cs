/*
 * Drives bodies into the fixture route's trigger volumes (finish, fail, held scene and markers)
 * and checks what each does to the jeep, the trailer, the panels, the coins and the music. Tests
 * start from Driving, which gets past the cutscene, and teleport bodies instead of steering them.
 * EnterFinish hands back the time of the freeze, and later waits are counted from it. Many checks
 * come in pairs just before and at a moment, which pins the delay down.
 */
using System.Numerics;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;
using Mudline.Game.Triggers;

namespace Mudline.Game.Tests.Cargo;

public sealed class CargoTriggerTests
{
    /// <summary>
    /// Skips the cutscene so that the controls are on, then lets two frames pass. The caller owns
    /// the rig and must dispose it.
    /// </summary>
    static CargoRig Driving(params (string Key, int Value)[] prefs)
    {
        var rig = new CargoRig(prefs);
        rig.Controller.Skip_Button();
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// Returns the host time at which the jeep was seen frozen, for use as the zero of later waits.
    /// The jeep must be free on entry: one still frozen from an earlier finish would end the wait
    /// at once and give a false time.
    /// </summary>
    static double EnterFinish(CargoRig rig)
    {
        rig.Move(rig.JeepBody, CargoFixtureLevels.FinishOffset, frames: 1);
        for (int i = 0; i < 10 && !rig.JeepBody.IsFrozen; i++) rig.Frames(1);
        Assert.True(rig.JeepBody.IsFrozen, "the finish did not take the jeep");
        return rig.Host.Time.Time;
    }

    /// <summary>The win panel opens in the frame the win pays: its coin counter shows the balance with the pay in it.</summary>
    [Fact]
    public void WinPanel_CoinCounter_ShowsTheBalanceWithTheWinsPay()
    {
        using var rig = Driving((ProgressKeys.Coins, 50));
        double at = EnterFinish(rig);
        rig.RunUntil(at, 6.0);
        // The panel's texts are read one frame after it opens, which gives its counter a frame to
        // take up the new balance.
        rig.Frames(1);
        Assert.True(CargoRig.Shown(rig.Controller.win_panel));
        var coins = rig.Host.Find("WinCoins")!.GetComponent<Engine.Ui.UiText>()!;
        Assert.True(coins.SceneObject.ActiveInHierarchy);
        Assert.Equal((1050, "1050"), (rig.Coins, coins.Text));
    }

    [Fact]
    public void Finish_HoldsJeepAndTrailer_PanelAtSix_MusicAtNineAndTen_SecondEntryPaysWithoutAds()
    {
        using var rig = Driving((ProgressKeys.Coins, 50), (ProgressKeys.OffroadSelectedLevel, 4), (ProgressKeys.OffroadUnlockedLevels, 4));
        var c = rig.Controller;
        // Music has its own history by now, so later checks compare against this count: two more
        // plays at nine seconds and a third at ten.
        int plays = rig.Music.PlayCount;
        double at = EnterFinish(rig);
        Assert.True(Vector3.Distance(rig.Start + CargoFixtureLevels.EndOffset, rig.Jeep.Transform.Position) < 0.05f);
        Assert.True(rig.TrailerBody.IsFrozen);
        Assert.False(c.carScript!.ControlEnabled);
        Assert.True(CargoRig.Shown(c.particlesObject[4]));
        Assert.True(c.newAudioSource!.IsPlaying);
        Assert.False(rig.Music.IsPlaying);
        // The unlock is stored on entry, going from 4 to 5 for route 4, but the coins stay at 50
        // until the panel opens six seconds later.
        Assert.Equal(5, rig.Prefs.GetInt(ProgressKeys.OffroadUnlockedLevels));
        Assert.Equal(50, rig.Coins);

        rig.RunUntil(at, 5.95);
        Assert.False(CargoRig.Shown(c.win_panel));
        Assert.Equal(0, rig.Asked(CargoRig.Interstitial));
        rig.RunUntil(at, 6.0);
        Assert.True(CargoRig.Shown(c.win_panel));
        Assert.Equal(1050, rig.Coins);
        Assert.Equal(("1000", "1000"), (c.LevelReward!.Text, c.TotalReward!.Text));
        Assert.Equal(1, rig.Asked(CargoRig.Interstitial));
        Assert.True(rig.LargeBannerShown);
        rig.Frames(1);
        Assert.Equal($"{rig.Load.OnBed}/6", rig.Host.Find("CargoDelivered")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(c.newAudioSource.IsDestroyed);
        rig.RunUntil(at, 8.95);
        Assert.Equal(plays, rig.Music.PlayCount);
        rig.RunUntil(at, 9.0);
        Assert.Equal(plays + 2, rig.Music.PlayCount);
        rig.RunUntil(at, 10.0);
        Assert.Equal(plays + 3, rig.Music.PlayCount);

        // A second entry, after the jingle is gone: it goes without, and pays again without ads.
        rig.JeepBody.Unfreeze();
        // Both bodies were frozen by the finish and must be freed, and the jeep moved out of the
        // volume, before it can enter again.
        rig.TrailerBody.Unfreeze();
        rig.Move(rig.JeepBody, new Vector3(0f, 0.25f, 30f), frames: 3);
        double again = EnterFinish(rig);
        rig.RunUntil(again, 6.0);
        // The second win pays the full 1000 again, 1050 + 1000, while the ad count stays at one
        // and the unlocked level stays at 5.
        Assert.Equal(2050, rig.Coins);
        Assert.Equal(1, rig.Asked(CargoRig.Interstitial));
        Assert.Equal(5, rig.Prefs.GetInt(ProgressKeys.OffroadUnlockedLevels));

        // A fail after the win panel still shows its own ads once.
        rig.JeepBody.Unfreeze();
        rig.TrailerBody.Unfreeze();
        rig.Move(rig.JeepBody, CargoFixtureLevels.FailOffset);
        Assert.True(CargoRig.Shown(c.fail_panel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.Equal(2, rig.Asked(CargoRig.Interstitial));
    }

    [Theory]
    [InlineData("finish", "crate")]
    [InlineData("fail", "crate")]
    [InlineData("fail", "trailer")]
    [InlineData("finish", "trailer")]
    public void UntaggedBodies_InFinishOrFail_ChangeNothing(string volume, string body)
    {
        using var rig = Driving((ProgressKeys.Coins, 10));
        var offset = volume == "finish" ? CargoFixtureLevels.FinishOffset : CargoFixtureLevels.FailOffset;
        // Without gravity the crate stays where it is put, inside the volume, for the whole run.
        if (body == "crate") rig.Crate(offset, gravity: false);
        else rig.Move(rig.TrailerBody, offset);
        // A win opens its panel only six seconds after the entry, so a short run could not rule
        // one out.
        rig.Frames(130);
        Assert.False(CargoRig.Shown(rig.Controller.fail_panel));
        Assert.False(CargoRig.Shown(rig.Controller.win_panel));
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal((10, 0), (rig.Coins, rig.Prefs.GetInt(ProgressKeys.OffroadUnlockedLevels)));
    }

    [Fact]
    public void RbUnfreeze_AfterTheFinish_FreesBothBodies_DrivingStaysOff()
    {
        using var rig = Driving();
        EnterFinish(rig);
        var finish = rig.Controller.levels[0]!.FindChild("Finish")!.GetComponent<OFFRoadwin>()!;
        // Called directly, as the finish itself leaves the bodies frozen. Freeing them does not
        // give the controls back: freezing and ControlEnabled are separate states.
        finish.RbUnfreeze();
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.False(rig.TrailerBody.IsFrozen);
        Assert.False(rig.Controller.carScript!.ControlEnabled);
        finish.rigidbodyfreeze();
        Assert.True(rig.JeepBody.IsFrozen && rig.TrailerBody.IsFrozen);
    }

    [Fact]
    public void HeldScene_HoldsTheJeepThreeSeconds_HidesTheView_UntilItsShotEnds()
    {
        using var rig = Driving();
        var c = rig.Controller;
        // Only one frame is run, so the time taken next lies close to the entry and the
        // three-second hold can be bracketed between 2.9 and 3.05.
        rig.Move(rig.JeepBody, new Vector3(-40f, 0.25f, -30f), frames: 1);
        double at = rig.Host.Time.Time;
        Assert.True(rig.JeepBody.IsFrozen);
        Assert.False(CargoRig.Shown(c.Tov));
        Assert.True(CargoRig.Shown(rig.Host.Find("SetPiece_scene")));
        rig.RunUntil(at, 2.9);
        Assert.True(rig.JeepBody.IsFrozen);
        rig.RunUntil(at, 3.05);
        Assert.False(rig.JeepBody.IsFrozen);
        // The view is checked a few frames after the release, because it returns when the shot
        // ends and not with the jeep's freedom.
        rig.Frames(4);
        Assert.True(CargoRig.Shown(c.Tov));
        Assert.True(CargoRig.Shown(c.ControllerBtns));
    }

    [Fact]
    public void HeldScene_UntaggedBodyDoesNothing_AnyLeaveRemovesIt_AndTheReleaseOutlivesIt()
    {
        using var rig = Driving();
        var trigger = rig.Controller.levels[0]!.FindChild("SetPiece");
        var crate = rig.Crate(CargoFixtureLevels.SetPieceOffset, gravity: false);
        rig.Frames(2);
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.True(CargoRig.Shown(rig.Controller.Tov));
        rig.Move(rig.JeepBody, new Vector3(-40f, 0.25f, -30f), frames: 1);
        double at = rig.Host.Time.Time;
        Assert.True(rig.JeepBody.IsFrozen);
        // Lifts the crate 30 units straight up and out while the jeep stays inside. This leave
        // alone removes the trigger object, yet the jeep is still freed at three seconds, so the
        // release must not depend on the trigger being alive.
        crate.GetComponent<Engine.Physics.RigidBody>()!.Teleport(rig.Start + new Vector3(-40f, 30f, -30f), crate.Transform.Rotation);
        rig.Frames(2);
        Assert.True(Engine.Scenes.SceneObject.IsGone(trigger));
        rig.RunUntil(at, 2.9);
        Assert.True(rig.JeepBody.IsFrozen);
        rig.RunUntil(at, 3.05);
        Assert.False(rig.JeepBody.IsFrozen);
    }

    [Fact]
    public void Markers_TrashBagPlays_PlainOnesVanishSilently()
    {
        using var rig = Driving();
        var sound = rig.Controller.TrashBagAudio!;
        rig.Move(rig.JeepBody, new Vector3(-40f, 0.25f, 10f));
        Assert.False(CargoRig.Shown(rig.Host.Find("SwitchMarker")));
        rig.Move(rig.JeepBody, new Vector3(-40f, 0.25f, 20f));
        // This marker is removed from the scene, so the lookup finds nothing, whereas the one
        // before is only switched off.
        Assert.Null(rig.Host.Find("RemoveMarker"));
        Assert.False(sound.IsPlaying);
        // One frame only, so that the short sound is still playing when it is checked.
        rig.Move(rig.JeepBody, new Vector3(-40f, 0.25f, 30f), frames: 1);
        Assert.True(sound.IsPlaying);
        Assert.False(CargoRig.Shown(rig.Controller.levels[0]!.FindChild("TrashBagMarker")));
        // The marker switched itself off on the entry, so no leave comes; the one-shot rustle ends by itself.
        rig.Frames(30);
        Assert.False(sound.IsPlaying);
    }
}

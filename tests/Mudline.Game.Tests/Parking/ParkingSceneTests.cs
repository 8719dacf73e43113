/*
 * Plays the parking scene through hits, wins, pauses and camera views on a headless host. Each
 * test builds its own ParkingRig, seeding stored preferences through the constructor where the
 * starting state matters. It then teleports bodies, presses buttons or calls the controller, and
 * runs frames so that physics and scripts can react. Results are read from the controller's
 * fields, the preferences, the log and the number of ad requests. Frames keep running at time
 * scale 0 while the scaled time returned by Park stands still, so a wait given in frames and a
 * wait given in seconds are different things here.
 */
using System.Numerics;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Parking;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Parking;

public sealed class ParkingSceneTests
{
    /// <summary>
    /// With no preferences seeded, yard and jeep both come out as index 0. The jeep may sit up to
    /// 0.3 m from its start point, because the rig has already run two frames by the time the
    /// position is compared.
    /// </summary>
    [Fact]
    public void FreshInstall_StartsYardZero_WithJeepZeroOnItsStartPoint_AndThreeHits()
    {
        using var rig = new ParkingRig();
        var c = rig.Controller;
        Assert.True(c.levels[0]!.ActiveSelf);
        Assert.All(c.levels.Skip(1), l => Assert.False(l!.ActiveSelf));
        Assert.Same(c.player_cars[0], rig.Jeep);
        Assert.All(c.player_cars.Skip(1), j => Assert.False(j!.ActiveSelf));
        Assert.True(Vector3.Distance(c.start_points[0]!.Transform.Position, rig.Jeep.Transform.Position) < 0.3f);
        Assert.False(ParkingRig.Shown(c.Main));
        Assert.True(ParkingRig.Shown(c.Tov));
        Assert.True(ParkingRig.Shown(c.tov_canvas));
        Assert.Equal(3, c.triggerCount);
        Assert.Equal("3", rig.Allowance);
        Assert.Same(rig.JeepBody, c.rb);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void StoredIndicesOutsideTheirArrays_Wrap_WithAnErrorNamingKeyAndValue()
    {
        // With twenty yards, 23 wraps to 3 (23 - 20); with ten jeeps, -1 wraps upwards to 9 (-1 +
        // 10). Both ends are covered because a plain remainder would leave -1 negative.
        using var rig = new ParkingRig((ProgressKeys.ParkingLevel, 23), (ProgressKeys.CarSelected, -1));
        Assert.True(rig.Controller.levels[3]!.ActiveSelf);
        Assert.Same(rig.Controller.player_cars[9], rig.Jeep);
        Assert.Contains(rig.Lines.Errors, e => e.Contains("\"levelnumber\" = 23", StringComparison.Ordinal));
        Assert.Contains(rig.Lines.Errors, e => e.Contains("\"carselected\" = -1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count and the text part ways at the fourth hit: triggerCount runs 3, 2, 1, 0, -1, while
    /// the text stops at "0". The -1 is what tells a failed yard from one with no hits left.
    /// </summary>
    [Fact]
    public void Hits_CountDownTheAllowance_TheFourthFails_TheCounterStopsAtZero_AndAFifthCountsNothing()
    {
        using var rig = new ParkingRig();
        var c = rig.Controller;
        string[] shown = ["2", "1", "0"];
        foreach (string expected in shown)
        {
            // BumpWall takes the jeep back to the start and waits for the contact to end, so each
            // pass makes a fresh contact and not a continued one.
            Assert.True(rig.BumpWall());
            Assert.Equal(expected, rig.Allowance);
            Assert.False(ParkingRig.Shown(c.fail_panel));
            Assert.Equal(1f, rig.Host.Time.TimeScale);
        }
        // Using up the allowance costs nothing by itself: the interstitial belongs to the fail,
        // one hit later.
        Assert.Equal(0, rig.Asked(ParkingRig.Interstitial));

        Assert.True(rig.BumpWall());
        // The fourth hit fails the yard; the counter on screen never goes below 0.
        Assert.Equal("0", rig.Allowance);
        Assert.Equal(-1, c.triggerCount);
        Assert.True(ParkingRig.Shown(c.fail_panel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
        Assert.True(rig.LargeBannerShown);

        // A hit reported after the fail (the clock stands, so the engine reports nothing by itself) is not counted.
        rig.Host.Time.TimeScale = 1f;
        // False means that BumpWall ran its full 40 frames at the wall without seeing triggerCount
        // change.
        Assert.False(rig.BumpWall());
        Assert.Equal("0", rig.Allowance);
        Assert.Equal(-1, c.triggerCount);
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
        // Each value from 2 down to -1 is logged exactly once, which makes four count lines for
        // four hits. The missing "-2" and the four hit lines show that the fifth knock was not
        // logged either.
        for (int left = 2; left >= -1; left--) Assert.Equal(1, rig.Count(ParkingRig.CountLine + left));
        Assert.Equal(0, rig.Count(ParkingRig.CountLine + "-2"));
        Assert.Equal(4, rig.Count(ParkingRig.HitLine));
    }

    /// <summary>
    /// A hit is counted when contact begins, not for each frame it lasts. The first bump takes the
    /// count from 3 to 2, and the long push may take only one more, leaving 1.
    /// </summary>
    [Fact]
    public void JeepPressedAgainstTheWall_ForFiveSeconds_IsOneHit()
    {
        using var rig = new ParkingRig();
        Assert.True(rig.BumpWall());
        rig.Controller.StartEngine();
        rig.Frames(30);
        var jeep = rig.Jeep.GetComponent<Vehicles.VehicleController>()!;
        // Set before the throttle so that the value given here is the one that drives the jeep.
        jeep.Input.External = true;
        rig.JeepBody.Teleport(new Vector3(7f, 0.05f, 31f), Quaternion.Identity);
        jeep.Input.Throttle = 0.5f;
        // 100 frames of 0.05 s make the five seconds. The position check afterwards shows that the
        // jeep moved forward from z 31 and stayed there, so the single count comes from a lasting
        // push.
        rig.Frames(100);
        Assert.Equal(1, rig.Controller.triggerCount);
        Assert.True(rig.Jeep.Transform.Position.Z > 31.5f, "the jeep reached the wall");
    }

    [Fact]
    public void UntaggedBody_HittingAnObstacle_ChangesNothing_AndLogsNothing()
    {
        using var rig = new ParkingRig();
        // The crate's front face starts at z 32.9, at most 1.7 m from the wall, and moves at 4
        // m/s. The 30 frames that follow (1.5 s) leave time for it to arrive.
        rig.Crate(new Vector3(-6f, 0.45f, 32.5f), new Vector3(0f, 0f, 4f));
        rig.Frames(30);
        Assert.Equal(3, rig.Controller.triggerCount);
        Assert.Equal("3", rig.Allowance);
        Assert.Equal(0, rig.Count(ParkingRig.HitLine));
        Assert.DoesNotContain(rig.Lines.Lines, l => l.Text.StartsWith(ParkingRig.CountLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// A win has two stages: the freeze, the pay and the unlock come at once, while the panel, the
    /// clock stop and the ads wait five seconds of scaled time.
    /// </summary>
    [Fact]
    public void Win_FreezesAndPaysAtOnce_ThenAtFiveSeconds_ShowsThePanel_StopsTheClock_AndShowsTheAds()
    {
        using var rig = new ParkingRig((ProgressKeys.Coins, 300));
        var c = rig.Controller;
        double at = rig.Park();
        Assert.True(rig.JeepBody.IsFrozen);
        Assert.Equal(1300, rig.Coins);
        // The stored balance is already 1300, but this text still shows the 300 held before the
        // win; the reward has its own two texts.
        Assert.Equal("300", c.Gameplaycoins!.Text);
        Assert.Equal(("1000", "1000"), (c.LevelReward!.Text, c.TotalReward!.Text));
        Assert.False(ParkingRig.Shown(c.Tov));
        Assert.True(ParkingRig.Shown(c.Main));
        Assert.True(ParkingRig.Shown(c.confetti[0]));
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.ParkingUnlockedLevels));

        // One frame short of five seconds, so that a panel shown early is caught as well as one
        // shown late.
        rig.RunUntil(at, 4.95);
        Assert.False(ParkingRig.Shown(c.clearpanel));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.RunUntil(at, 5.0);
        Assert.True(ParkingRig.Shown(c.clearpanel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        // The panel shows the balance with the win's pay in it, as the story and cargo panels do.
        var balance = c.clearpanel!.FindChild("WinCoinBox")!.FindChild("WinCoins")!.GetComponent<UiText>()!;
        Assert.True(balance.SceneObject.ActiveInHierarchy);
        Assert.Equal("1300", balance.Text);
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
        Assert.True(rig.LargeBannerShown);
        Assert.False(rig.JeepBody.IsKinematic);

        // The clock stays stopped until an exit.
        rig.Frames(200);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        rig.Press("RestartButton");
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    /// <summary>
    /// Each entry into the bay pays 1000, so two entries from an empty balance give 2000. The
    /// unlocked level stays at 1, since an untagged body unlocks nothing, and the ads are asked for
    /// once however many entries came before the panel.
    /// </summary>
    [Fact]
    public void SecondEntryBeforeThePanel_PaysAgain_AndShowsNoSecondAds()
    {
        using var rig = new ParkingRig();
        double at = rig.Park();
        rig.RunUntil(at, 1.0);
        // Anything reaching the bay's volume counts: here a crate floating at the probe's height.
        rig.Crate(ParkingRig.BayCentre + new Vector3(0f, 3f, 0f), Vector3.Zero, gravity: false);
        rig.Frames(2);
        Assert.Equal(2000, rig.Coins);
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.ParkingUnlockedLevels));
        rig.RunUntil(at, 5.0);
        rig.Frames(200);
        Assert.True(ParkingRig.Shown(rig.Controller.clearpanel));
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
    }

    /// <summary>
    /// The pay and the win view follow from any body entering the bay, while the freeze and the
    /// unlock depend on the jeep's tag. Code that changes the bay's trigger must keep these two
    /// conditions apart.
    /// </summary>
    [Fact]
    public void UntaggedBodyInTheBay_StartsTheWin_WithoutFreezingTheJeepOrUnlocking()
    {
        using var rig = new ParkingRig();
        rig.Crate(ParkingRig.BayCentre + new Vector3(0f, 3f, 0f), Vector3.Zero, gravity: false);
        rig.Frames(2);
        Assert.Equal(1000, rig.Coins);
        Assert.True(ParkingRig.Shown(rig.Controller.Main));
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.ParkingUnlockedLevels));
        // 101 frames are 5.05 s, just past the five-second wait for the panel.
        rig.Frames(101);
        Assert.True(ParkingRig.Shown(rig.Controller.clearpanel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void TheBay_TakesTheJeepOnlyOnceItIsInsideTheLines()
    {
        using var rig = new ParkingRig();
        // Nose in the bay, tail still out: 2 m short of square.
        rig.JeepBody.Teleport(ParkingRig.BayCentre - new Vector3(0f, 0f, 2f), Quaternion.Identity);
        // Four frames (0.2 s) give the trigger time to react if it were going to. Park then
        // asserts that the same bay does take the jeep when it stands square, so the zero reward
        // is not due to a dead trigger.
        rig.Frames(4);
        Assert.Equal(0, rig.Controller.TReward);
        rig.Park();
    }

    /// <summary>
    /// The wait for the panel runs on scaled time, so a pause stops it and a resume continues it
    /// without starting over. Paused at 2.0 s, it has 3.0 s left: no panel 2.9 s after the resume,
    /// and a panel by 3.05 s.
    /// </summary>
    [Fact]
    public void PauseBeforeThePanel_HoldsClearGame_UntilResume()
    {
        using var rig = new ParkingRig();
        var c = rig.Controller;
        double at = rig.Park();
        rig.RunUntil(at, 2.0);
        // The win view hides the driving view's pause button; the operation is what a pause does.
        c.PauseGame();
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        // 300 frames are fifteen seconds of frame time, far more than the wait that is left, so a
        // timer that ignored the pause would have shown the panel.
        rig.Frames(300);
        Assert.False(ParkingRig.Shown(c.clearpanel));
        rig.Press("ResumeButton");
        double resumed = rig.Host.Time.Time;
        rig.RunUntil(resumed, 2.9);
        Assert.False(ParkingRig.Shown(c.clearpanel));
        rig.RunUntil(resumed, 3.05);
        Assert.True(ParkingRig.Shown(c.clearpanel));
    }

    /// <summary>
    /// A win after a fail still shows its panel, but the ads and the clock stop have been spent on
    /// the fail: the interstitial count stays at 1 and the time scale stays at 1.
    /// </summary>
    [Fact]
    public void FourHitsThenAWin_ShowsThePanelWithoutAdsOrAClockStop()
    {
        using var rig = new ParkingRig();
        for (int i = 0; i < 4; i++) Assert.True(rig.BumpWall());
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
        // The fail stopped the clock, and the bay cannot notice the jeep until physics runs again.
        rig.Host.Time.TimeScale = 1f;
        double at = rig.Park();
        rig.RunUntil(at, 5.0);
        Assert.True(ParkingRig.Shown(rig.Controller.clearpanel));
        Assert.Equal(1, rig.Asked(ParkingRig.Interstitial));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void NextOnTheLastYard_WrapsToYardZero_WithAnInterstitial()
    {
        using var rig = new ParkingRig((ProgressKeys.ParkingLevel, 19));
        double at = rig.Park();
        rig.RunUntil(at, 5.0);
        // The win has already asked for an interstitial, so the count is taken here and only the
        // one added by the button is checked.
        int ads = rig.Asked(ParkingRig.Interstitial);
        rig.Press("NextButton");
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(ParkingRig.Shown(rig.Controller.loading_panel));
        // 61 frames are 3.05 s, which gives the loading time to finish. The asserts below read
        // rig.Controller afresh because the property looks up the current instance on each use; a
        // controller kept from before the load could be a stale one.
        rig.Frames(61);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.ParkingLevel));
        Assert.Equal(ads + 1, rig.Asked(ParkingRig.Interstitial));
        Assert.True(rig.Controller.levels[0]!.ActiveSelf);
        Assert.Equal(3, rig.Controller.triggerCount);
    }

    /// <summary>
    /// The knock is staged by hand because BumpWall runs twelve more frames before it returns, and
    /// the flash has to be looked at one frame after the hit.
    /// </summary>
    [Fact]
    public void EachCountedHit_FlashesTheScreenAndKnocks_AndTheCounterTurnsRedAsItRunsDown()
    {
        using var rig = new ParkingRig();
        var flash = rig.Host.Find("HitFlash")!.FindChild("Flash")!;
        var knock = rig.Host.Find("HitKnock")!.GetComponent<Engine.Audio.AudioSource>()!;
        var colours = new List<Engine.Rendering.Color> { rig.Controller.textField!.Color };
        Assert.False(flash.ActiveSelf);
        for (int hit = 1; hit <= 3; hit++)
        {
            int knocks = knock.PlayCount;
            int before = rig.Controller.triggerCount;
            rig.JeepBody.Teleport(new Vector3(7f, 0.05f, 31f), Quaternion.Identity);
            rig.JeepBody.Velocity = new Vector3(0f, 0f, 2.5f);
            for (int i = 0; i < 40 && rig.Controller.triggerCount == before; i++) rig.Frames(1);
            rig.Frames(1);
            Assert.True(flash.ActiveSelf, $"hit {hit}: no flash");
            Assert.Equal(knocks + 1, knock.PlayCount);
            colours.Add(rig.Controller.textField.Color);
            // With the frame already run, the flash has 15 frames (0.75 s) to go out.
            rig.Frames(14);
            Assert.False(flash.ActiveSelf, $"hit {hit}: the flash did not fade");
            rig.JeepBody.Teleport(rig.Controller.start_points[0]!.Transform.Position, Quaternion.Identity);
            rig.Frames(10);
        }
        // The starting colour and one for each of the three hits must all differ.
        Assert.Equal(4, colours.Distinct().Count());
        Assert.True(colours[^1].R > 200 && colours[^1].G < 100, $"no hits left shows {colours[^1]}");
    }

    /// <summary>
    /// The two indices lie just outside the valid 0 to 9 of the ten jeeps, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void FollowCamera_StaysPut_WhileTheCarIndexIsOutOfRange_AndFollowsOnceItIsValid(int index)
    {
        using var rig = new ParkingRig();
        var camera = rig.Host.Find("Main Camera")!.Transform;
        rig.Frames(10);
        // The jeep is moved 8 m away so that a following camera would have to move. Once the index
        // is valid again, the camera must cover more than half of that distance within 20 frames
        // (one second).
        rig.JeepBody.Teleport(rig.Jeep.Transform.Position + new Vector3(0f, 0f, 8f), rig.Jeep.Transform.Rotation);
        rig.Controller.selectedcar = index;
        var held = camera.Position;
        rig.Frames(20);
        Assert.Equal(held, camera.Position);
        rig.Controller.selectedcar = 0;
        rig.Frames(20);
        Assert.True(Vector3.Distance(held, camera.Position) > 4f, "the camera did not follow the jeep again");
    }

    [Fact]
    public void FollowCamera_WithoutAParkingController_NeverMoves()
    {
        using var rig = new ParkingRig();
        var camera = rig.Host.Find("Main Camera")!.Transform;
        // Fetched before the instance is cleared: JeepBody goes through Controller, which throws
        // when there is none.
        var body = rig.JeepBody;
        Gameplay.Parking_Play.instance = null;
        body.Teleport(body.Transform.Position + new Vector3(0f, 0f, 8f), body.Transform.Rotation);
        var held = camera.Position;
        rig.Frames(20);
        Assert.Equal(held, camera.Position);
    }

    /// <summary>
    /// The C key and the on-screen button step through one shared cycle, so the test mixes them:
    /// key to HIGH, button to LOOK, key back to CHASE.
    /// </summary>
    [Fact]
    public void ViewKey_CyclesChaseHighAndLookAround_AndTheHighViewLooksDown()
    {
        using var rig = new ParkingRig();
        var camera = rig.Host.Find("Main Camera")!.Transform;
        var label = rig.Host.Find("CameraButton")!.FindChild("Mode")!.FindChild("Text")!.GetComponent<Engine.Ui.UiText>()!;
        Assert.Equal("CHASE", label.Text);
        rig.Host.Input.Tap(Engine.Input.Key.C);
        // Two seconds let the camera reach its height before its position and direction are
        // measured.
        rig.Frames(40);
        Assert.Equal("HIGH", label.Text);
        Assert.True(camera.Position.Y - rig.Jeep.Transform.Position.Y > 10f, $"high view at {camera.Position}");
        Assert.True(camera.Forward.Y < -0.8f, $"high view looks along {camera.Forward}");
        rig.Press("CameraButton");
        Assert.Equal("LOOK", label.Text);
        rig.Host.Input.Tap(Engine.Input.Key.C);
        rig.Frames(1);
        Assert.Equal("CHASE", label.Text);
    }

    /// <summary>A drag over the open yard turns the look-around view; the same drag over the pause or fail panel does not.</summary>
    [Theory]
    [InlineData("driving", true)]
    [InlineData("pause", false)]
    [InlineData("fail", false)]
    public void DragInTheLookAroundView_TurnsIt_OnlyWhereNoPanelCoversTheYard(string panel, bool turns)
    {
        using var rig = new ParkingRig();
        var views = rig.Host.FindAll<ParkingViewSwitch>().Single();
        while (views.Current != ParkingViewSwitch.View.LookAround) views.NextView();
        // The panels are opened through the controller, so all three cases share the same view and
        // the same drag and differ only in what covers the yard.
        if (panel == "pause") rig.Controller.PauseGame();
        if (panel == "fail") rig.Controller.FailGame();
        rig.Frames(1);
        float before = views.OrbitYaw;
        // Along the bottom of the screen, clear of the driving view's buttons and of the panels' cards.
        rig.Host.Input.SetPointer(new Vector2(700f, 980f), true);
        // The pointer is held for one frame at x 700 before it moves, so the drag has a starting
        // point. It then goes to 940 in four steps of 60 and is released where it ended.
        rig.Frames(1);
        for (int i = 1; i <= 4; i++)
        {
            rig.Host.Input.SetPointer(new Vector2(700f + i * 60f, 980f), true);
            rig.Frames(1);
        }
        rig.Host.Input.SetPointer(new Vector2(940f, 980f), false);
        rig.Frames(1);
        Assert.Equal(turns, views.OrbitYaw != before);
    }

    /// <summary>
    /// The first case has about 14 m of free space ahead of the jeep; the second leaves almost no
    /// room for a camera in front of it, so the view must pull in and not pass through the wall.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(32.2f, true)]
    public void Reversing_TurnsTheChaseViewToLookBackOverTheJeep_WithItsMirrors_AndKeepsItThisSideOfAWall(float z, bool noseAtTheWall)
    {
        using var rig = new ParkingRig();
        // A loading-dock wall, taller than the camera, raised in front of the yard's low back wall.
        var dock = rig.Host.CreateObject("DockWall");
        // Centred at z 34.2 and 0.4 m deep, the wall has its near face at z 34.0; 6 m high around
        // y 3, it stands from the ground up to 6 m.
        dock.Transform.Position = new Vector3(7f, 3f, 34.2f);
        dock.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector3(6f, 6f, 0.4f));
        var camera = rig.Host.Find("Main Camera")!.Transform;
        var jeep = rig.Jeep.GetComponent<Vehicles.VehicleController>()!;
        var mirrors = rig.Jeep.FindChild(Vehicles.JeepFactory.ReverseMirrorsName)!;
        rig.Press("StartEngine");
        rig.Frames(30);
        // Facing the dock wall (z 34) beside the bay; at 32.2 the bumper is against it.
        rig.JeepBody.Teleport(new Vector3(7f, 0.05f, z - 0.4f), Quaternion.Identity);
        rig.Frames(5);
        jeep.Input.External = true;
        // Braking from rest is what puts the jeep into reverse. The loop allows three seconds for
        // Direction to become -1, and the 30 frames after it let the camera swing round.
        jeep.Input.Brake = 0.6f;
        for (int i = 0; i < 60 && jeep.Direction != -1; i++) rig.Frames(1);
        rig.Frames(30);
        var position = rig.Jeep.Transform.Position;
        Assert.True(rig.JeepBody.Velocity.Z < -0.2f, "the jeep is backing away");
        Assert.True(mirrors.ActiveSelf);
        Assert.True(camera.Position.Z > position.Z + 0.5f, $"camera at {camera.Position}, jeep at {position}: not ahead of it");
        Assert.True(camera.Forward.Z < -0.5f, $"the camera looks along {camera.Forward}, not back");
        // Nothing solid stands between the camera and the jeep's roof.
        var roof = position + new Vector3(0f, 1.2f, 0f);
        var sight = roof - camera.Position;
        // The ray ends 0.3 m short of the roof point and is given the jeep's body so that the jeep
        // does not block its own view. A trigger as the first hit, such as a bay volume, does not
        // count as an obstacle.
        bool blocked = rig.Host.Physics.Raycast(camera.Position, Vector3.Normalize(sight), sight.Length() - 0.3f, out var hit, rig.JeepBody)
            && !hit.Collider.IsTrigger;
        Assert.False(blocked, $"camera at {camera.Position}: the view of the jeep is blocked");
        // The distance is only required in the open case; at the wall, a camera closer than 2 m is
        // the right result.
        if (!noseAtTheWall) Assert.True(camera.Position.Z - position.Z > 2f, $"camera at {camera.Position} pulled in with no wall near");
    }

    /// <summary>The high view frames the jeep on its start point and the lit bay together on the first yards, whose
    /// bays lie far from the start.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void HighView_FramesTheJeepAndTheBayTogether(int yard)
    {
        using var rig = new ParkingRig((ProgressKeys.ParkingLevel, yard));
        var views = rig.Host.FindAll<ParkingViewSwitch>().Single();
        // The scene starts in the chase view, so one step leads to the high view.
        views.NextView();
        Assert.Equal(ParkingViewSwitch.View.High, views.Current);
        rig.Frames(80);
        var camera = rig.Host.Find("Main Camera")!;
        float halfFov = camera.GetComponent<Engine.Rendering.Camera>()!.FieldOfView * 0.5f * MathF.PI / 180f;
        // In the camera's frame, inside the vertical view angle and a 4:3 picture's width (the narrowest offered).
        bool InView(Vector3 point)
        {
            // The inverse rotation turns the offset into camera axes, with +Z forward. Dividing by
            // Z gives the slope to compare with the tangent of the half angle: at a 60 degree view
            // the limits are 0.577 up and 0.770 sideways, so a point at (3, 2, 10) with slopes 0.3
            // and 0.2 is in the picture. Z must be positive, or points behind the camera would
            // pass.
            var local = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
            return local.Z > 0f && MathF.Abs(local.Y / local.Z) < MathF.Tan(halfFov) && MathF.Abs(local.X / local.Z) < MathF.Tan(halfFov) * 4f / 3f;
        }
        Assert.True(InView(rig.Jeep.Transform.Position), $"yard {yard}: the jeep is out of the picture");
        Assert.True(InView(rig.Bay.Transform.Position), $"yard {yard}: the bay is out of the picture");
    }
}

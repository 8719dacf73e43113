/*
 * Plays a story level through StoryRig, putting key, pointer and pad values into the host's input
 * and reading back what the scene shows: texts, active flags and the camera's pose. A scenario
 * builds its own rig, sets an input, runs some frames so the scene can react, and then asserts. A
 * key set with SetKey stays down until it is set to false, so the order of setting, running frames
 * and clearing decides whether the scene sees a tap or a hold. The caption theory needs no rig, as
 * it calls GearReadout directly.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Ui;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Settings;
using Mudline.Vehicles;
using Mudline.Vehicles.Controls;
using Mudline.Vehicles.Visuals;

namespace Mudline.Game.Tests.Story;

/// <summary>The driving view on a desktop: the gear beside the speed, the control-scheme panel and pedals away while
/// the keys or a pad drive, captions naming the pad's buttons while it is in use, and the three camera views.</summary>
public class DesktopHudTests
{
    /// <summary>
    /// Gears 1 and 5 read as their own digit, while 40 falls back to D. Where between 5 and 40 the
    /// fallback begins is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(-1, "R")]
    [InlineData(0, "N")]
    [InlineData(1, "1")]
    [InlineData(5, "5")]
    [InlineData(40, "D")]
    public void GearCaption_NamesReverseNeutralAndTheForwardGears(int gear, string caption) =>
        Assert.Equal(caption, GearReadout.Caption(gear));

    [Fact]
    public void GearReadout_ShowsNBeforeTheEngine_ThenTheGear_RInReverse_AndTheRevsRise()
    {
        using var rig = new StoryRig();
        var gear = rig.Host.Find("GearBox")!.FindChild("Gear")!.GetComponent<UiText>()!;
        var revs = rig.Host.Find("GearBox")!.FindChild("Revs")!.GetComponent<UiSlider>()!;
        rig.Frames(2);
        Assert.Equal("N", gear.Text);
        rig.Press("StartEngine");
        // The driving controls replace the start button one second after the press, so the test
        // waits past that before it touches the keys.
        rig.Frames(30);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Frames(40);
        // The exact gear depends on how fast the jeep has become, so a digit from 1 to 5 will do;
        // N, R and D would all fail.
        Assert.Matches("^[1-5]$", gear.Text);
        Assert.True(revs.Value > 10f, $"revs {revs.Value}");
        rig.Host.Input.SetKey(Key.W, false);
        rig.Host.Input.SetKey(Key.S, true);
        // The jeep is still rolling forwards when S goes down, so the hold is long enough for it
        // to lose that speed before R is expected.
        rig.Frames(120);
        Assert.Equal("R", gear.Text);
        rig.Host.Input.SetKey(Key.S, false);
    }

    [Fact]
    public void KeysDriving_SendTheSchemePanelAndPedalsAway_APressOnTheViewBringsThemBack_AndTheyStayAwayOnTheNextLevel()
    {
        using (var rig = new StoryRig())
        {
            var schemes = rig.Host.Find("ControlSchemes")!;
            var controls = rig.Host.FindAll<DrivingControls>().Single();
            rig.Press("StartEngine");
            rig.Frames(30);
            // Checked before the first key, so that the panel's absence below can only come from
            // driving with W.
            Assert.True(schemes.ActiveSelf);
            rig.Host.Input.SetKey(Key.W, true);
            rig.Frames(20);
            Assert.False(schemes.ActiveSelf);
            Assert.True(controls.Away);

            // The pause panel's buttons are pressed with the pointer: that does not call the pedals back.
            rig.Press("PauseButton");
            rig.Press("ResumeButton");
            rig.Frames(20);
            Assert.False(schemes.ActiveSelf);
            Assert.True(controls.Away);

            // A press on the open road does.
            rig.Host.Input.SetKey(Key.W, false);
            // One frame down and then up makes a press. W is already released, so no driving key
            // is held that could send the panel away again.
            rig.Host.Input.SetPointer(new Vector2(960f, 600f), true);
            rig.Frames(1);
            rig.Host.Input.SetPointer(new Vector2(960f, 600f), false);
            rig.Frames(20);
            Assert.True(schemes.ActiveSelf);
            Assert.False(controls.Away);

            rig.Host.Input.SetKey(Key.W, true);
            rig.Frames(20);
            Assert.True(controls.Away);
            // W is let go before the scene loads, so the panel being away afterwards comes from
            // remembered state and not from a key still held.
            rig.Host.Input.SetKey(Key.W, false);
            rig.Host.LoadSceneNow(Content.Story.StoryScene.Name);
            rig.Frames(3);
            // The panel is expected to be inactive, so the search has to include inactive objects
            // or it would find nothing and Single would throw.
            var again = rig.Host.Find("Tov")!.GetComponentsInChildren<ControlSchemeHighlight>(includeInactive: true).Single().SceneObject;
            Assert.False(again.ActiveSelf);
            // The fade option is still on: the panel is away because the keys were in use, not
            // because a setting changed.
            Assert.True(rig.Host.FindAll<DrivingControls>().Single().FadeWhenKeysDrive);
        }
    }

    [Fact]
    public void Captions_NameThePadsButtons_WhileThePadIsInUse_AndTheKeysAgainAfterAKey()
    {
        using var rig = new StoryRig();
        var horn = rig.Host.Find("HornButton")!.FindChild("Caption")!.GetComponent<UiText>()!;
        var hints = rig.Host.FindAll<KeyHints>().Single();
        rig.Frames(2);
        Assert.Equal("HORN  [H]", horn.Text);
        // A pulled trigger is enough to count as using the pad; no pad button has to be pressed.
        rig.Host.Input.GamepadThrottle = 0.8f;
        rig.Frames(2);
        Assert.True(hints.NamesPad);
        Assert.Equal("HORN  [X]", horn.Text);
        Assert.Equal("or press Y", rig.Host.Find("KeyHint")!.GetComponent<UiText>()!.Text);
        // The trigger goes back to zero first, so that the key tap is the latest input and the pad
        // no longer competes with it.
        rig.Host.Input.GamepadThrottle = 0f;
        rig.Tap(Key.H);
        rig.Frames(2);
        Assert.Equal("HORN  [H]", horn.Text);
    }

    [Fact]
    public void ViewKey_CyclesChaseCloseBonnet_AndTheBonnetViewRidesOnTheJeepLookingAhead()
    {
        using var rig = new StoryRig();
        var views = rig.Host.FindAll<DrivingCameraViews>().Single();
        var camera = rig.Host.Find("Main Camera")!.Transform;
        Assert.Equal(CameraView.Chase, views.View);
        rig.Tap(Key.C);
        Assert.Equal(CameraView.Close, views.View);
        rig.Tap(Key.C);
        Assert.Equal(CameraView.Bonnet, views.View);
        rig.Frames(20);
        var jeep = rig.Jeep.Transform;
        // Undoing the jeep's rotation puts the camera's offset into the jeep's own axes, with Z
        // towards the nose and Y up. If the jeep faced world +X and the camera were 1 ahead of it,
        // the offset (1, 0, 0) would become (0, 0, 1).
        var local = Vector3.Transform(camera.Position - jeep.Position, Quaternion.Inverse(jeep.Rotation));
        var spec = rig.Jeep.GetComponent<VehicleController>()!.Spec;
        // Over the jeep's front half, above its beltline, looking the way the nose points.
        Assert.InRange(local.Z, 0f, spec.BodyLength * 0.5f);
        Assert.InRange(local.Y, spec.GroundClearance, spec.GroundClearance + spec.BodyHeight + 0.6f);
        Assert.True(Vector3.Dot(camera.Forward, jeep.Forward) > 0.95f, "the bonnet view does not look ahead");
        // Only a narrow strip of bonnet: its front edge low in the 60° view, not a third of the picture.
        var frame = JeepMeshes.BodyFrame.Of(spec);
        // This is the angle below the horizontal at which the camera sees the bonnet's front edge:
        // height above the edge against distance to it. An edge 0.5 below and 1 ahead gives about
        // 26.6°, inside the range; 1 below and 1 ahead gives 45° and fails. A 60° view reaches 30°
        // below its centre, hence the upper limit.
        float noseBelow = MathF.Atan2(local.Y - frame.Belt - 0.14f, spec.BodyLength * 0.5f - local.Z) * 180f / MathF.PI;
        Assert.InRange(noseBelow, 22f, 30f);
        // The third tap wraps round from the last view to the first.
        rig.Tap(Key.C);
        Assert.Equal(CameraView.Chase, views.View);
        rig.Frames(40);
        Assert.True(Vector3.Distance(camera.Position, jeep.Position) > spec.BodyLength, "the chase view did not come back");
    }
}

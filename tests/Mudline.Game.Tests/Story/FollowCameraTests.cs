/*
 * Checks how the follow camera places and turns itself, by setting poses by hand and running a few
 * frames. The camera follows the entry of its target list that the story controller's selectedcar
 * names, so the tests steer it through that index, the car's transform and the follow component's
 * public settings. To measure one effect the others are switched off: zero damping freezes the
 * position, a kinematic body freezes the jeep, and a camera at the origin reduces the easing
 * formula to one product.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Tests.Story;

public sealed class FollowCameraTests
{
    /// <summary>
    /// The follow component sits on the camera's own object, so its transform is the camera's.
    /// Single throws unless the scene holds exactly one.
    /// </summary>
    static (GAmeplaySmooth Follow, Transform Camera) CameraOf(StoryRig rig)
    {
        var follow = rig.Host.FindAll<GAmeplaySmooth>().Single();
        return (follow, follow.Transform);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void CarIndexOutsideTheList_LeavesTheCameraWhereItIs(int index)
    {
        using var rig = new StoryRig();
        var (_, camera) = CameraOf(rig);
        rig.Controller.selectedcar = index;
        // An arbitrary spot that the camera would leave if it followed anything, which is why
        // exact equality is a fair check afterwards.
        camera.Position = new Vector3(1f, 2f, 3f);
        var rotation = camera.Rotation;
        rig.Frames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Position);
        Assert.Equal(rotation, camera.Rotation);
        // The counter-check: with a valid index one frame is enough to move the camera, so the
        // stillness above was due to the index.
        rig.Controller.selectedcar = 0;
        rig.Frames(1);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), camera.Position);
    }

    [Fact]
    public void WithoutALiveStoryController_TheCameraNeverMoves()
    {
        using var rig = new StoryRig();
        var (_, camera) = CameraOf(rig);
        rig.Controller.SceneObject.Destroy();
        // One frame lets the destruction take effect before the camera is placed; otherwise a last
        // update could still move it.
        rig.Frames(1);
        camera.Position = new Vector3(1f, 2f, 3f);
        rig.Frames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Position);
    }

    [Fact]
    public void Camera_EasesAFixedShareOfTheGapTowardsThePointBehindTheChosenCar()
    {
        using var rig = new StoryRig();
        var (follow, camera) = CameraOf(rig);
        rig.Controller.selectedcar = 2;
        var car = follow.targetarr[2]!;
        car.Position = new Vector3(100f, 5f, 100f);
        car.Rotation = Quaternion.CreateFromAxisAngle(Axis.Up, MathF.PI / 2f);
        // Easing gives start + (wanted - start) * share, so starting from the origin leaves just
        // wanted * share to compare with.
        camera.Position = Vector3.Zero;
        rig.Frames(1);
        // The point lies behind and above the car in the car's own axes. The quarter turn points
        // the car along +X, so at unit scale this is (100 - distance, 5 + height, 100).
        var wanted = car.TransformPoint(new Vector3(0f, follow.height, -follow.distance));
        // The share is frame time times damping, limited to 1 so that the camera cannot overshoot.
        // A damping of 4 at 0.05 seconds a frame would close 0.2 of the gap.
        float share = Math.Clamp(StoryRig.Frame * follow.damping, 0f, 1f);
        Assert.True(Vector3.Distance(wanted * share, camera.Position) < 1e-3f, $"{camera.Position} vs {wanted * share}");
    }

    [Fact]
    public void WithoutSmoothRotation_TheCameraFacesTheCarExactly()
    {
        using var rig = new StoryRig();
        var (follow, camera) = CameraOf(rig);
        follow.smoothRotation = false;
        // With no damping the share of the gap closed is zero, so the camera stays where it is put
        // and only its rotation is under test.
        follow.damping = 0f;
        camera.Position = game_play_s.instance!.cube[0]!.Transform.Position + new Vector3(20f, 7f, -3f);
        rig.Frames(1);
        // It looks over the roof, along the road ahead.
        var toCar = Vector3.Normalize(FollowCameraMotion.LookPoint(rig.Jeep.Transform, rig.Jeep.Transform.Up) - camera.Position);
        // A dot product of 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(toCar, camera.Forward) > 0.9999f);
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(95f)]
    public void JeepOnItsRoofOrSide_CameraStaysUprightAboveAndBehindIt(float rollDegrees)
    {
        using var rig = new StoryRig();
        var (follow, camera) = CameraOf(rig);
        follow.smoothRotation = false;
        var car = rig.Jeep.Transform;
        var body = rig.JeepBody;
        // Without this, gravity and contacts would roll or drop the jeep during the 60 frames and
        // the pose set below would be lost.
        body.IsKinematic = true;
        car.Position = new Vector3(50f, 2f, 80f);
        // The right-hand rotation applies first: the jeep rolls about its own length and is then
        // turned by 0.6 radians, so its heading is the same for either roll.
        car.Rotation = Quaternion.CreateFromAxisAngle(Axis.Up, 0.6f) * Quaternion.CreateFromAxisAngle(Axis.Forward, rollDegrees * MathUtil.Deg2Rad);
        rig.Frames(60);
        // Above the jeep, not under the ground, and the horizon level.
        Assert.True(camera.Position.Y > car.Position.Y + follow.height * 0.8f, $"camera at {camera.Position}");
        Assert.True(Vector3.Dot(camera.Up, Axis.Up) > 0.8f, $"camera up {camera.Up}");
        // The heading for a turn of 0.6 is (sin 0.6, 0, cos 0.6), about (0.56, 0, 0.83); behind is
        // its negative. The height is dropped from the offset below so that just the direction on
        // the ground is compared, to within about 18 degrees.
        var behind = new Vector3(-MathF.Sin(0.6f), 0f, -MathF.Cos(0.6f));
        var offset = camera.Position - car.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z)), behind) > 0.95f, $"offset {offset}");
    }
}

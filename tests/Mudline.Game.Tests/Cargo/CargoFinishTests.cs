/*
 * Plays one cargo route from the opening to the finish and checks where jeep, trailer and load
 * come to rest. The test loads the bed, teleports the jeep into the finish at an angle, waits for
 * the freeze and compares the trailer with a pose worked out from the scene's own start and end
 * points.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;

namespace Mudline.Game.Tests.Cargo;

public class CargoFinishTests
{
    [Fact]
    public void TheFinish_PutsTrailerAndLoadBehindTheJeepOnItsEndPose_WhereTheyComeToRest()
    {
        using var rig = new CargoRig();
        var c = rig.Controller;
        rig.RunUntil(rig.Host.Time.Time, CargoOpening.SkipButtonAt + 0.1);
        c.Skip_Button();
        rig.Frames(1);
        c.StartEngine();
        rig.Frames(30);
        int carried = rig.Load.OnBed;
        Assert.True(rig.Load.IsLoaded && carried > 0, "the load is on the bed");

        // The jeep arrives at an angle to its trailer, as after a hard turn into the arch.
        var turned = Quaternion.CreateFromAxisAngle(Mudline.Engine.Scenes.Axis.Up, 1.2f);
        rig.JeepBody.Teleport(rig.Start + CargoFixtureLevels.FinishOffset, turned);
        for (int i = 0; i < 10 && !rig.JeepBody.IsFrozen; i++) rig.Frames(1);
        Assert.True(rig.JeepBody.IsFrozen, "the finish took the jeep");
        rig.Frames(60);

        var end = c.End_points[rig.Level]!.Transform;
        var carStart = c.Carstart_points[rig.Level]!.Transform;
        var trailerStart = c.Trailerstart_points[rig.Level]!.Transform;
        // The start layout gives the spacing: trailer start minus car start, turned by the
        // difference between the car's start and end rotations.
        var expected = end.Position + Vector3.Transform(trailerStart.Position - carStart.Position, Quaternion.Inverse(carStart.Rotation) * end.Rotation);
        var trailer = c.Trailor!.Transform;
        Assert.True(Vector3.Distance(expected, trailer.Position) < 0.05f, $"trailer at {trailer.Position}, not behind the jeep at {expected}");
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.999
        // allows about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(end.Rotation, trailer.Rotation)) > 0.999f, "the trailer stands straight behind the jeep");
        Assert.Equal(carried, rig.Load.OnBed);
        foreach (var piece in rig.Load.pieces)
        {
            // Measured in the trailer's own space, so the bed limits hold whatever way the trailer
            // faces.
            var local = trailer.InverseTransformPoint(piece.Transform.Position);
            Assert.True(MathF.Abs(local.X) < 1.5f && MathF.Abs(local.Z) < 2.5f, $"a piece left the bed: {local}");
            Assert.True(piece.Velocity.Length() < 0.01f, "a piece still moves");
        }
        Assert.Equal(3, c.Outcome!.Stars);
    }
}

/*
 * Counts how often a wall is told that a collision with a jeep has started, under steady pushing,
 * scraping and repeated bumps. WallAhead builds the scene with a HitCounter on the wall and starts
 * the jeep's engine. The tests then drive by throttle, steer and brake and compare Starts with the
 * number of separate contacts.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Tests.Driving;

/// <summary>What a wall hears from a jeep: a touch is one collision start, however long it lasts or scrapes.</summary>
public class WallContactTests
{
    sealed class HitCounter : Behaviour
    {
        public int Starts;
        protected override void OnCollisionStarted(Collision collision)
        {
            // The collider hit may sit on a child object, so the walk goes up the parents to find
            // the vehicle tag. Returning at the first match adds at most one per callback.
            for (var o = collision.Other.SceneObject; o != null; o = o.Parent)
                if (o.Tag == JeepFactory.VehicleTag) { Starts++; return; }
        }
    }

    static (EngineHost Host, VehicleController Jeep, HitCounter Wall) WallAhead(float gap)
    {
        VehicleController? jeep = null;
        HitCounter? wall = null;
        var host = TestWorld.Create(h =>
        {
            jeep = TestWorld.PlaceJeep(h, 0, Vector3.Zero);
            var obj = h.CreateObject("Wall");
            float front = jeep.Spec.BodyLength * 0.5f;
            // The extra 0.25 is half the wall's 0.5 m thickness, which puts its near face exactly
            // gap metres from the jeep's front. Centre height 1 with size 2 stands it on the
            // ground.
            obj.Transform.Position = new Vector3(0f, 1f, front + gap + 0.25f);
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 2f, 0.5f));
            wall = obj.AddComponent<HitCounter>();
        });
        TestWorld.Run(host, 0.5f);
        jeep!.Input.External = true;
        jeep.StartEngine();
        TestWorld.Run(host, 0.3f);
        return (host, jeep, wall!);
    }

    [Fact]
    public void JeepPushingIntoAWall_ForFiveSeconds_IsOneStart()
    {
        var (host, jeep, wall) = WallAhead(1.5f);
        jeep.Input.Throttle = 0.6f;
        TestWorld.Run(host, 5f);
        Assert.Equal(1, wall.Starts);
    }

    [Fact]
    public void JeepScrapingAlongAWall_IsOneStart()
    {
        var (host, jeep, wall) = WallAhead(1.5f);
        jeep.Input.Throttle = 0.6f;
        jeep.Input.Steer = 0.6f;
        TestWorld.Run(host, 5f);
        Assert.Equal(1, wall.Starts);
    }

    [Fact]
    public void ThreeBumps_AreThreeStarts()
    {
        var (host, jeep, wall) = WallAhead(2f);
        for (int bump = 0; bump < 3; bump++)
        {
            jeep.Input.Brake = 0f;
            jeep.Input.Throttle = 0.5f;
            // Waits for hit number bump + 1. On a timeout the result is ignored and the loop goes
            // on, so a missed hit shows up in the final count.
            TestWorld.RunUntil(host, () => wall.Starts > bump, 6f);
            jeep.Input.Throttle = 0f;
            jeep.Input.Brake = 1f;
            // Contact has to end during this time, or the next push would not count as a new
            // start.
            TestWorld.Run(host, 2.5f);
        }
        Assert.Equal(3, wall.Starts);
    }
}

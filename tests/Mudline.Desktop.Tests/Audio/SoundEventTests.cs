/*
 * Loads real game scenes, provokes an event through the game's own behaviour and checks that the
 * mix gets louder at that moment. Scene hooks a journal into the audio before loading, and Step
 * advances the game and the capture together. The game's code adds the event marks to the journal;
 * the tests then look up each mark's rise in the capture.
 */
using System.Numerics;
using Mudline.Desktop.Audio;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Progress;
using Mudline.Game.Triggers;
using Mudline.Vehicles;

namespace Mudline.Desktop.Tests.Audio;

/// <summary>The game's moments heard in the mix: the effects rise by at least 6 dB in the 150 ms after each one.</summary>
[Collection(GameScenesInProcess.Name)]
public class SoundEventTests
{
    const float Frame = 1f / 60f;

    static (EngineHost Host, MixCapture Capture, List<SoundEventMark> Journal) Scene(string scene, string levelKey, int level, float seconds)
    {
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions());
        // The level choice and the journal must be in place before the scene loads, so that its
        // scripts start with both.
        host.Prefs.SetInt(levelKey, level);
        var journal = new List<SoundEventMark>();
        host.Audio.Journal = journal;
        host.LoadSceneNow(scene);
        return (host, new MixCapture(seconds), journal);
    }

    static void Step(EngineHost host, MixCapture capture)
    {
        host.RunFrame(Frame);
        capture.AfterFrame(host);
    }

    static VehicleController DrivenJeep(EngineHost host) =>
        host.FindAll<VehicleController>().First(c => c.SceneObject.ActiveInHierarchy);

    [Fact]
    public void ParkingHit_IsHeard()
    {
        var (host, capture, journal) = Scene("Parking", ProgressKeys.ParkingLevel, 0, 14f);
        for (int i = 0; i < 60; i++) Step(host, capture);
        var jeep = DrivenJeep(host);
        var from = jeep.Transform.Position;
        // Obstacles within 4 units are skipped so the jeep has a run-up; the nearest of the rest
        // is the target.
        var target = host.FindAll<collision>().Where(o => Vector3.Distance(o.Transform.Position, from) > 4f)
            .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, from)).First().Transform.Position;
        jeep.StartEngine();
        jeep.Input.External = true;
        // Gives up after 600 frames, or 10 s. With the first 60 frames and the last 20 that is
        // about 11.3 s, inside the 14 s capture.
        for (int i = 0; i < 600 && !journal.Any(e => e.Event == SoundEvent.Hit); i++)
        {
            var toward = target - jeep.Transform.Position;
            toward.Y = 0f;
            jeep.Input.Throttle = 0.8f;
            // The dot product is the sine of the angle to the target, positive to the right. Times
            // 3 it reaches full lock at about 19 degrees off course.
            jeep.Input.Steer = Math.Clamp(Vector3.Dot(Vector3.Normalize(toward), jeep.Transform.Right) * 3f, -1f, 1f);
            Step(host, capture);
        }
        // Twenty frames are 333 ms, enough to cover the 150 ms after the event that the
        // measurement needs.
        for (int i = 0; i < 20; i++) Step(host, capture);
        var hit = Assert.Single(journal, e => e.Event == SoundEvent.Hit);
        Assert.True(capture.Heard(hit), $"the effects rose {capture.RiseAt(hit):F1} dB after the hit");
        host.Shutdown();
    }

    [Fact]
    public void CrateFallingOffTheTrailer_IsHeard()
    {
        var (host, capture, journal) = Scene("OffRoad", ProgressKeys.OffroadSelectedLevel, 0, 8f);
        CargoLoad? load = null;
        // The load may not be ready at once, so this polls for up to 5 s until an active one
        // reports itself loaded.
        for (int i = 0; i < 300 && load == null; i++)
        {
            Step(host, capture);
            load = host.FindAll<CargoLoad>().FirstOrDefault(l => l.IsLoaded && l.SceneObject.ActiveInHierarchy);
        }
        Assert.NotNull(load);
        // One more second lets the load settle, so the sound measured comes from the crate moved
        // below.
        for (int i = 0; i < 60; i++) Step(host, capture);
        // One crate is knocked clean off the side of the bed.
        var piece = load!.pieces[0];
        // The offset is in the trailer's own space, so 3 units sideways clears the bed whichever
        // way the trailer faces.
        piece.Transform.Position = load.trailer!.Transform.TransformPoint(new Vector3(3f, 0.5f, 0f));
        for (int i = 0; i < 20; i++) Step(host, capture);
        // Exactly one mark is required: a crate reported lost again on later frames would fail
        // here.
        var lost = Assert.Single(journal, e => e.Event == SoundEvent.CrateLost);
        Assert.True(capture.Heard(lost), $"the effects rose {capture.RiseAt(lost):F1} dB after the crate fell off");
        host.Shutdown();
    }
}

/*
 * Loads the level preview scene with autoplay on and steps it at 60 frames a second until the jeep
 * enters a finish or fail volume or the time runs out. DrivesToTheFinish does the work for one
 * level index; the sealed classes only supply the indices. EntryCounter components, attached by
 * Probe before the first frame, report which volumes the jeep has entered.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Levels;

/// <summary>The autopilot drives jeep 0 from each level's start point to its finish without touching a fail volume.</summary>
public abstract class AutopilotDrivesLevelsTests
{
    /// <summary>Longest a level may take: the longest route at a steady 15 km/h.</summary>
    const float SimulatedSecondsAllowed = 320f;

    protected static void DrivesToTheFinish(int index)
    {
        var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.Attach(log);
        GameScenes.Register(host, new GameOptions { Autoplay = true });
        host.Prefs.SetInt(ProgressKeys.LevelSelected, index);
        host.LoadSceneNow(LevelPreviewScene.Name);

        var finish = Probe(host, isFinish: true);
        Assert.Single(finish);
        var fails = Probe(host, isFinish: false);
        var jeep = host.FindAll<VehicleController>().Single();
        // 320 s at 60 frames a second is 19200 frames; at 15 km/h, about 4.17 m/s, that covers
        // roughly 1330 m.
        int frames = (int)(SimulatedSecondsAllowed * 60f);
        int frame = 0;
        while (frame++ < frames && finish[0].Entries == 0 && fails.All(f => f.Entries == 0)) host.RunFrame(1f / 60f);

        var autopilot = jeep.GetComponent<Autopilot>()!;
        var where = jeep.Transform.Position;
        // The fail volumes are checked first, so a run that ended in one is reported as that and
        // not as a missing finish.
        Assert.True(fails.All(f => f.Entries == 0),
            $"level {index}: fail volume entered at {host.Time.Time:F0} s, {autopilot.Progress:F0} m along, at {where}");
        Assert.True(finish[0].Entries > 0,
            $"level {index}: no finish after {host.Time.Time:F0} s; stuck {autopilot.Progress:F0} m along at {where}, {autopilot.Recoveries} recoveries");
        Assert.True(jeep.EngineRunning);
        Assert.Empty(log.Errors);
    }

    /// <summary>Counts the jeep's entries into the preview's finish or fail volumes.</summary>
    sealed class EntryCounter : Behaviour
    {
        public int Entries;

        protected override void OnTriggerEntered(Collider other)
        {
            // The collider that enters may sit on a child of the jeep, so the tag is read from the
            // object of its rigid body, or from its own object if it has no body.
            if ((other.AttachedBody?.SceneObject ?? other.SceneObject).Tag == JeepFactory.VehicleTag) Entries++;
        }
    }

    /// <summary>
    /// ToList is needed: a lazy query would add new counters each time it was enumerated, and their
    /// counts would start from zero.
    /// </summary>
    static List<EntryCounter> Probe(EngineHost host, bool isFinish) =>
        host.FindAll<PreviewFinishProbe>().Where(p => p.IsFinish == isFinish).Select(p => p.SceneObject.AddComponent<EntryCounter>()).ToList();
}

/// <summary>
/// xUnit can run separate classes in parallel but runs the cases of one class in turn, so the
/// twenty levels are spread over four classes.
/// </summary>
public sealed class AutopilotDrivesEarlyLevelsTests : AutopilotDrivesLevelsTests
{
    [Theory]
    [InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    public void Autopilot_FinishesLevel(int index) => DrivesToTheFinish(index);
}

public sealed class AutopilotDrivesMiddleLevelsTests : AutopilotDrivesLevelsTests
{
    [Theory]
    [InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9)]
    public void Autopilot_FinishesLevel(int index) => DrivesToTheFinish(index);
}

public sealed class AutopilotDrivesLateLevelsTests : AutopilotDrivesLevelsTests
{
    [Theory]
    [InlineData(10), InlineData(11), InlineData(12), InlineData(13), InlineData(14)]
    public void Autopilot_FinishesLevel(int index) => DrivesToTheFinish(index);
}

public sealed class AutopilotDrivesLastLevelsTests : AutopilotDrivesLevelsTests
{
    [Theory]
    [InlineData(15), InlineData(16), InlineData(17), InlineData(18), InlineData(19)]
    public void Autopilot_FinishesLevel(int index) => DrivesToTheFinish(index);
}

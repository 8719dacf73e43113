using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Parking;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Parking;

/// <summary>
/// The real "Parking" scene with the twenty yard files and the autopilot chosen: from each yard's start point the
/// autopilot presses the engine button and parks in the bay with at most one hit, which unlocks the next yard.
/// </summary>
public sealed class AutopilotParksEveryYardTests
{
    const float SimulatedSecondsAllowed = 150f;
    const float Frame = 0.05f;

    /// <summary>Every yard with jeep 0 and with one other jeep, so each of the ten jeeps parks in two yards.</summary>
    public static TheoryData<int, int> Runs()
    {
        var data = new TheoryData<int, int>();
        for (int i = 0; i < ParkingYardLibrary.YardCount; i++)
        {
            data.Add(i, 0);
            data.Add(i, 1 + i % 9);
        }
        return data;
    }

    static (EngineHost Host, PreferenceStore Prefs, MemoryLogSink Lines) Scene(int yard, int car = 0)
    {
        var lines = new MemoryLogSink();
        var host = GameRig.LoadDrivingScene(ParkingScene.Name, h => ParkingScene.Build(h, new GameOptions { Autoplay = true }),
            lines, (ProgressKeys.ParkingLevel, yard), (ProgressKeys.ParkingUnlockedLevels, yard), (ProgressKeys.CarSelected, car));
        return (host, host.Prefs, lines);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Autopilot_ParksInTheBay_WithAtMostOneHit(int index, int car)
    {
        var (host, prefs, lines) = Scene(index, car);

        int frames = (int)(SimulatedSecondsAllowed / Frame);
        for (int i = 0; i < frames && prefs.GetInt(ProgressKeys.ParkingUnlockedLevels) == index; i++) host.RunFrame(Frame);

        var controller = Parking_Play.instance!;
        var jeep = controller.cube[0]!;
        var autopilot = jeep.GetComponent<ParkingAutopilot>();
        Assert.NotNull(autopilot);
        Assert.True(prefs.GetInt(ProgressKeys.ParkingUnlockedLevels) == index + 1,
            $"yard {index}, jeep {car}: not parked after {host.Time.Time:F0} s; leg {autopilot!.Leg} at {jeep.Transform.Position}, " +
            $"hits left {controller.triggerCount}");
        Assert.True(controller.triggerCount >= 2, $"yard {index}, jeep {car}: {3 - controller.triggerCount} hits");
        Assert.DoesNotContain(lines.Errors, e => e.Contains("level_", StringComparison.Ordinal) || e.Contains("autopilot", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Manoeuvring up the top deck's ramps, a frame allocates nothing.</summary>
    [Fact]
    public void Manoeuvring_AllocatesNothingPerFrame()
    {
        var (host, _, _) = Scene(13);
        for (int i = 0; i < 200; i++) host.RunFrame(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) host.RunFrame(Frame);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.Equal(0, Parking_Play.instance!.TReward);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}

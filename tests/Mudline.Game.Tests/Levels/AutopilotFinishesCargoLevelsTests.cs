using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Cargo;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>
/// The real "OffRoad" scene with the nine cargo route files and the autopilot chosen: it skips the opening
/// cutscene, starts the engine and pulls the trailer to the finish, which unlocks the next route and pays 1000,
/// with the load still on the trailer.
/// </summary>
public sealed class AutopilotFinishesCargoLevelsTests
{
    /// <summary>Longest a route may take: the longest route at a steady 12 km/h.</summary>
    const float SimulatedSecondsAllowed = 260f;
    const float Frame = 0.05f;
    const int CoinsBefore = 700;

    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.Cargo.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Autopilot_FinishesRoute_WithItsLoad(int index)
    {
        var lines = new MemoryLogSink();
        var host = CargoAutoplayHost.Load(index, lines, (ProgressKeys.OffroadUnlockedLevels, index), (ProgressKeys.Coins, CoinsBefore));
        var prefs = host.Prefs;

        int frames = (int)(SimulatedSecondsAllowed / Frame);
        for (int i = 0; i < frames && prefs.GetInt(ProgressKeys.OffroadUnlockedLevels) == index; i++) host.RunFrame(Frame);
        double finishedAt = host.Time.Time;
        host.RunFrames((int)(6.5f / Frame), Frame);

        var controller = OffRoad.instance!;
        var jeep = controller.cube[0]!;
        var autopilot = jeep.GetComponent<Autopilot>();
        var load = controller.TrailerObjects[index]!.GetComponent<CargoLoad>()!;
        Assert.NotNull(autopilot);
        Assert.True(prefs.GetInt(ProgressKeys.OffroadUnlockedLevels) == index + 1,
            $"route {index}: not finished after {finishedAt:F0} s; {autopilot!.Progress:F0} m along at {jeep.Transform.Position}, " +
            $"{autopilot.Recoveries} recoveries, fail panel shown: {controller.fail_panel?.ActiveSelf}, cargo {load.OnBed}/{load.Total}");
        Assert.True(controller.win_panel!.ActiveSelf);
        Assert.Equal(CoinsBefore + 1000, prefs.GetInt(ProgressKeys.Coins));
        Assert.False(controller.fail_panel!.ActiveSelf);
        Assert.True(load.OnBed == load.Total, $"route {index}: finished in {finishedAt:F0} s with {load.OnBed}/{load.Total} of the load");
        Assert.DoesNotContain(lines.Errors, e => e.Contains("level_", StringComparison.Ordinal) || e.Contains("Autopilot", StringComparison.Ordinal));
    }
}

using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Content.Story;
using Mudline.Game.Gameplay;
using Mudline.Game.Gameplay.Autopilot;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>
/// The real "GamePlay" scene with the twenty level files and the autopilot chosen: from each level's start point
/// the autopilot presses the engine button and drives to the finish, which unlocks the next level and pays 1000.
/// The first ten levels are here and the last ten in <see cref="LastTen"/>, a class of its own, so that the two
/// halves, the longest runs of the suite, go side by side.
/// </summary>
public sealed class AutopilotFinishesStoryLevelsTests
{
    /// <summary>Longest a level may take: the longest route at a steady 15 km/h.</summary>
    const float SimulatedSecondsAllowed = 320f;
    const float Frame = 0.05f;
    const int CoinsBefore = 2500;
    const int Half = 10;

    public static TheoryData<int> FirstTen() => Range(0, Half);

    public static TheoryData<int> LastTenIndices() => Range(Half, LevelLibrary.StoryLevelCount);

    static TheoryData<int> Range(int from, int to)
    {
        var data = new TheoryData<int>();
        for (int i = from; i < to; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstTen))]
    public void Autopilot_FinishesLevel_UnlockingTheNextAndPaying(int index) => FinishesLevel(index);

    public sealed class LastTen
    {
        [Theory]
        [MemberData(nameof(LastTenIndices), MemberType = typeof(AutopilotFinishesStoryLevelsTests))]
        public void Autopilot_FinishesLevel_UnlockingTheNextAndPaying(int index) => FinishesLevel(index);
    }

    static void FinishesLevel(int index)
    {
        var lines = new MemoryLogSink();
        var host = GameRig.LoadDrivingScene(StoryScene.Name, h => StoryScene.Build(h, new GameOptions { Autoplay = true }, new LevelFileSource()),
            lines, (ProgressKeys.LevelSelected, index), (ProgressKeys.UnlockedLevels, index), (ProgressKeys.Coins, CoinsBefore));
        var prefs = host.Prefs;

        int frames = (int)(SimulatedSecondsAllowed / Frame);
        for (int i = 0; i < frames && prefs.GetInt(ProgressKeys.UnlockedLevels) == index; i++) host.RunFrame(Frame);

        var jeep = game_play_s.instance!.cube[0]!;
        var autopilot = jeep.GetComponent<Autopilot>();
        Assert.NotNull(autopilot);
        Assert.True(prefs.GetInt(ProgressKeys.UnlockedLevels) == index + 1,
            $"level {index}: not finished after {host.Time.Time:F0} s; {autopilot!.Progress:F0} m along at {jeep.Transform.Position}, " +
            $"{autopilot.Recoveries} recoveries, fail panel shown: {game_play_s.instance.fail_panel?.ActiveSelf}");
        Assert.Equal(CoinsBefore + 1000, prefs.GetInt(ProgressKeys.Coins));
        Assert.False(game_play_s.instance.fail_panel!.ActiveSelf);
        Assert.DoesNotContain(lines.Errors, e => e.Contains("level_", StringComparison.Ordinal) || e.Contains("Autopilot", StringComparison.Ordinal));
    }
}

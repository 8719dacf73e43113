using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Desktop.Tests.Hosting;

/// <summary>A win is on disk half a second after it is paid: the process killed then (no close, no save on the way
/// out) starts again with the coins and the next level.</summary>
public class KillAfterWinTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    const int Rounds = 3;

    [SignalTheory]
    [InlineData("GamePlay", ProgressKeys.UnlockedLevels)]
    [InlineData("OffRoad", ProgressKeys.OffroadUnlockedLevels)]
    [InlineData("Parking", ProgressKeys.ParkingUnlockedLevels)]
    public void AKill_HalfASecondAfterAWin_KeepsTheWin(string scene, string unlockKey)
    {
        for (int round = 0; round < Rounds; round++)
        {
            using var dir = new TempFolder();
            using (var game = GameExecutable.Start(new Dictionary<string, string>(),
                       "--headless", "--autoplay", "--start", scene, "--data-dir", dir.Path))
            {
                Assert.True(game.WaitForOutput(DrivingLevelController.WonLine, Patience),
                    $"round {round}: the autopilot did not win\n{game.Output}\n{game.Error}");
                Thread.Sleep(500);
                game.Signal("KILL");
                Assert.NotNull(game.WaitForExit(Patience));
            }

            var prefs = PreferenceStore.InDirectory(dir.Path, new Log());
            Assert.True(1000 == prefs.GetInt(ProgressKeys.Coins), $"round {round}: the coins of the win were lost");
            Assert.True(1 == prefs.GetInt(unlockKey), $"round {round}: the level unlock was lost");
        }
    }
}

using System.Diagnostics;
using Mudline.Game.Modes;
using Mudline.Game.Records;

namespace Mudline.Bench;

/// <summary>
/// Every level of the story, cargo and parking modes driven headless by the autopilot and recorded, then its replay
/// written, read back and re-simulated on a fresh host: how many ended in the identical state at the identical time,
/// the replay's size per minute of run, and how fast the re-simulation ran (simulated seconds per wall second, from the
/// end of the scene's first frame, where its behaviours start and build the level; once more with that first frame
/// counted, and once with the whole scene build). The autopilot's time of each level is printed as a comment line (the story pars).
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";

    public void Run(TextWriter output)
    {
        int levels = 0, exact = 0;
        long bytes = 0;
        double runSeconds = 0, simulated = 0, wall = 0, build = 0, simulatedWithStart = 0, wallWithStart = 0;
        foreach (var mode in new[] { DrivingModes.Story, DrivingModes.Cargo, DrivingModes.Parking })
        {
            double modeSimulated = simulated, modeWall = wall, modeStartSimulated = simulatedWithStart, modeStartWall = wallWithStart;
            for (int level = 0; level < mode.LevelCount; level++)
            {
                levels++;
                var run = AutopilotRecording.Record(mode, level);
                if (run == null || !run.Finished)
                {
                    output.WriteLine($"# {mode.Id} {level}: the autopilot did not finish");
                    continue;
                }
                var file = ReplayCodec.Write(run);
                var read = ReplayCodec.Read(file, out var refusal);
                if (read == null)
                {
                    output.WriteLine($"# {mode.Id} {level}: refused: {refusal}");
                    continue;
                }
                double seconds = read.Frames.Sum(f => (double)f.Count * f.Seconds);
                var watch = Stopwatch.StartNew();
                var host = Resimulation.HostFor(read, mode);
                build += watch.Elapsed.TotalSeconds;
                watch.Restart();
                double started = 0;
                var check = Resimulation.Play(host, read, () => started = watch.Elapsed.TotalSeconds);
                double played = watch.Elapsed.TotalSeconds;
                // The first frame starts the scene's behaviours, which build the level's ground and objects: scene
                // build, however the scene spreads it out; its 1/60 s of game time is left out with it.
                build += started;
                wall += played - started;
                wallWithStart += played;
                host.Shutdown();
                simulated += seconds - read.Frames[0].Seconds;
                simulatedWithStart += seconds;
                bytes += file.Length;
                runSeconds += seconds;
                if (check.Exact && check.Centiseconds == run.Centiseconds) exact++;
                output.WriteLine($"# {mode.Id} {level}: {LevelRecord.FormatTime(run.Centiseconds)} ({run.Centiseconds} cs), {file.Length} bytes; {check.Line}");
            }
            output.WriteLine($"# {mode.Id} re-simulation: {(simulated - modeSimulated) / (wall - modeWall):F0}x realtime" +
                $" ({(simulatedWithStart - modeStartSimulated) / (wallWithStart - modeStartWall):F0}x with the first frame)");
        }
        output.WriteLine($"replay_levels: {levels}");
        output.WriteLine($"replay_exact: {exact}");
        output.WriteLine($"replay_bytes_per_minute: {bytes / (runSeconds / 60.0):F0}");
        output.WriteLine($"replay_resim_x: {simulated / wall:F0}");
        output.WriteLine($"replay_resim_with_start_x: {simulatedWithStart / wallWithStart:F0}");
        output.WriteLine($"replay_resim_with_build_x: {simulatedWithStart / (wall + build):F0}");
    }
}

using Mudline.Game.Progress;
namespace Mudline.Bench;

/// <summary>Every benchmark of the program, in the order they run.</summary>
public static class BenchmarkCatalog
{
    public static List<IBenchmark> All() =>
    [
        new EngineFrameBenchmark(),
        new PhysicsStepBenchmark(),
        new FrameDemoBenchmark(),
        new VehicleBenchmark(),
        new SynthClipsBenchmark(),
        AutoplaySceneBenchmark.Story(),
        AutoplaySceneBenchmark.Cargo(),
        new MenuFrameBenchmark(),
        new StartupBenchmark(),
        new ParkingBenchmark(),
        new MenuToDrivingBenchmark(),
        new FuzzBenchmark(),
        new ZzProbe(), ZzHeadless.Story(), ZzHeadless.Cargo(), new ZzState(), new ZzPerf("story", "GamePlay", ProgressKeys.LevelSelected, 7), new ZzPerf("cargo", "OffRoad", ProgressKeys.OffroadSelectedLevel, 8),
    ];

    /// <summary>Parts of the benchmarks above, run only when named.</summary>
    public static List<IBenchmark> Parts() => [new ShotBenchmark()];
}

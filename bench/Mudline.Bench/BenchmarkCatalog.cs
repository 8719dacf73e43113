/*
 * Builds the benchmark objects by hand in two separate lists, with no discovery by reflection, so
 * a new benchmark class has to be added to one of them to be included.
 */
namespace Mudline.Bench;

/// <summary>Every benchmark of the program, in the order they run.</summary>
public static class BenchmarkCatalog
{
    /// <summary>
    /// Each call builds a new list of new instances, so state a benchmark keeps in its fields
    /// doesn't carry over to a later call's list. The story and cargo entries share one class and
    /// differ by the mode and level their factories pass.
    /// </summary>
    public static List<IBenchmark> All() =>
    [
        new EngineFrameBenchmark(),
        new PhysicsStepBenchmark(),
        new FrameDemoBenchmark(),
        new VehicleBenchmark(),
        new SynthClipsBenchmark(),
        new AudioBenchmark(),
        AutoplaySceneBenchmark.Story(),
        AutoplaySceneBenchmark.Cargo(),
        new MenuFrameBenchmark(),
        new WindowBenchmark(),
        new StartupBenchmark(),
        new ParkingBenchmark(),
        new SceneStartBenchmark(),
        new MenuToDrivingBenchmark(),
        new UiTextOverlapBenchmark(),
        new AdSessionBenchmark(),
        new FuzzBenchmark(),
        new LevelLimitsBenchmark(),
        new ReplayBenchmark(),
        new GhostBenchmark(),
    ];

    /// <summary>Parts of the benchmarks above, run only when named.</summary>
    public static List<IBenchmark> Parts() => [new ShotBenchmark(), new GroundHashBenchmark(), new WorldBenchmark()];
}

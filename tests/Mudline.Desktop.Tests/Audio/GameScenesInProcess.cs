namespace Mudline.Desktop.Tests.Audio;

/// <summary>Tests that run the game's scenes in this process: the scripts keep class-wide instances (the current jeep,
/// the controllers), so these run on their own, after the tests that may run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameScenesInProcess
{
    public const string Name = "Game scenes in process";
}

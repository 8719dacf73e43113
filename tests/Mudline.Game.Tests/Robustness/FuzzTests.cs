using Mudline.Fuzz;

namespace Mudline.Game.Tests.Robustness;

/// <summary>
/// The fuzz harness at a small size (the benchmark program runs it large), and every input that ever got
/// past a loader as something other than its own error, kept as a fixture.
/// </summary>
public sealed class FuzzTests
{
    static IFuzzTarget Target(string name) => name switch
    {
        "level" => new LevelFuzzTarget(),
        "timeline" => new TimelineFuzzTarget(),
        "ads" => new AdsFuzzTarget(),
        "settings" => new SettingsFuzzTarget(),
        "rewards" => new RewardsFuzzTarget(),
        "consent" => new ConsentFuzzTarget(),
        _ => new PreferenceFuzzTarget(),
    };

    [Theory]
    [InlineData("level", 40)]
    [InlineData("timeline", 600)]
    [InlineData("prefs", 400)]
    [InlineData("ads", 400)]
    [InlineData("settings", 400)]
    [InlineData("rewards", 400)]
    [InlineData("consent", 400)]
    public void MutatedFiles_GiveOnlyDeclaredErrors(string target, int mutations)
    {
        using var fuzzed = Target(target);
        var tally = FuzzRunner.Run(fuzzed, mutations, seed: 5);
        Assert.True(tally.Undeclared == 0,
            string.Join("\n", tally.Findings.Take(5).Select(f => $"{f.Seed} case {f.Case}: {f.Failure}")));
        Assert.Equal(mutations, tally.Mutations);
        // Both sides are reached: the mutations are neither all harmless nor all rejected.
        Assert.InRange(tally.Accepted, 1, mutations - 1);
        Assert.InRange(tally.Declared, 1, mutations - 1);
    }

    static string FixtureDirectory => Path.Combine(AppContext.BaseDirectory, "Robustness", "Fixtures");

    /// <summary>Fixture files are named "target-seed-case.json", as the harness keeps them.</summary>
    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(FixtureDirectory).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void InputThatOnceCrashedALoader_IsNowItsOwnError(string fixture)
    {
        var parts = fixture.Split('-');
        using var target = Target(parts[0]);
        var seed = target.Seeds.Single(s => Path.GetFileNameWithoutExtension(s.Name) == parts[1]);
        var outcome = FuzzRunner.Check(target, seed, File.ReadAllBytes(Path.Combine(FixtureDirectory, fixture)));
        Assert.True(outcome.Verdict != FuzzVerdict.Undeclared, outcome.Failure);
    }
}

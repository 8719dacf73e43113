namespace Mudline.Fuzz;

/// <summary>Runs mutations of a target's seeds through it and tallies the verdicts; anything thrown is undeclared.</summary>
public static class FuzzRunner
{
    public static FuzzTally Run(IFuzzTarget target, int mutations, int seed)
    {
        var tally = new FuzzTally(target.Name);
        var mutator = new Mutator(seed);
        for (int i = 0; i < mutations; i++)
        {
            var from = target.Seeds[i % target.Seeds.Count];
            var input = mutator.Mutate(from.Content);
            int index = i;
            tally.Add(Check(target, from, input), failure => new FuzzFinding(target.Name, from.Name, index, input, failure));
        }
        return tally;
    }

    /// <summary>One input through the target; what a fixture test calls too.</summary>
    public static FuzzOutcome Check(IFuzzTarget target, FuzzSeed seed, byte[] input)
    {
        try
        {
            return target.Run(seed, input);
        }
        catch (Exception ex)
        {
            return FuzzOutcome.Undeclared($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Writes each finding under <paramref name="directory"/> as <c>target-seed-case.json</c>.</summary>
    public static void Keep(IEnumerable<FuzzFinding> findings, string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var f in findings)
            File.WriteAllBytes(Path.Combine(directory, $"{f.Target}-{Path.GetFileNameWithoutExtension(f.Seed)}-{f.Case}.json"), f.Input);
    }
}

using Mudline.Bench;

// Usage: dotnet run -c Release --project bench/Mudline.Bench -- [NAME]
// With no name every benchmark runs.
var benchmarks = BenchmarkCatalog.All();
var wanted = args.Length > 0 ? args[0] : null;
var selected = wanted == null ? benchmarks : benchmarks.Concat(BenchmarkCatalog.Parts()).Where(b => b.Name == wanted).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named '{wanted}'. Known: {string.Join(", ", benchmarks.Concat(BenchmarkCatalog.Parts()).Select(b => b.Name))}");
    return 1;
}
foreach (var benchmark in selected) benchmark.Run(Console.Out);
return 0;

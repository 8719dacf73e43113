namespace Mudline.Bench;

/// <summary>One benchmark. It prints its figures as "name: value", one a line.</summary>
public interface IBenchmark
{
    /// <summary>Name used to pick it on the command line.</summary>
    string Name { get; }

    void Run(TextWriter output);
}

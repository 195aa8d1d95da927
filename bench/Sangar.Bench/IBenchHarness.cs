namespace Sangar.Bench;

/// <summary>
/// A benchmark that measures itself (frame loops under a real window, allocation counts) instead of
/// running under BenchmarkDotNet. Found by reflection; run by name.
/// </summary>
public interface IBenchHarness
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the benchmark and prints its figures.</summary>
    void Run(string[] args);
}

using System.Reflection;
using BenchmarkDotNet.Running;

namespace Sangar.Bench;

/// <summary>
/// Runs a self-timed harness by name, or hands the arguments to BenchmarkDotNet (which lists and filters
/// the [Benchmark] classes of this assembly, e.g. <c>--filter *Ray*</c>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var harnesses = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchHarness).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchHarness)Activator.CreateInstance(t)!)
            .ToDictionary(h => h.Name, StringComparer.OrdinalIgnoreCase);

        if (args.Length > 0 && harnesses.TryGetValue(args[0], out var harness))
        {
            harness.Run(args[1..]);
            return 0;
        }

        if (args.Length == 0)
        {
            Console.WriteLine("harnesses: " + string.Join(", ", harnesses.Keys.Order()));
            Console.WriteLine("BenchmarkDotNet: --list flat, or --filter <pattern>");
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

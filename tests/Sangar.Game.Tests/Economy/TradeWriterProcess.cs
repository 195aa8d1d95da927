using System.Diagnostics;

namespace Sangar.Game.Tests.Economy;

/// <summary>Starts tests/Sangar.TradeWriter (the composed game trading on a data folder) as a child process.</summary>
internal static class TradeWriterProcess
{
    /// <summary>Starts the writer on <paramref name="_folder"/> for <paramref name="_rounds"/>, through <paramref name="_wrapper"/> when given.</summary>
    public static Process Start(string _folder, int _rounds, string? _wrapper = null, IEnumerable<string>? _wrapperArguments = null)
    {
        var start = new ProcessStartInfo(_wrapper ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in _wrapperArguments ?? []) start.ArgumentList.Add(argument);
        if (_wrapper != null) start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(_folder);
        start.ArgumentList.Add(_rounds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the trade writer");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    // The writer builds beside this project: tests/Sangar.TradeWriter/bin/<configuration>/<framework>/.
    private static string WriterDll()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var testsRoot = testOutput.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(testsRoot, "Sangar.TradeWriter", "bin", testOutput.Parent.Name, testOutput.Name, "Sangar.TradeWriter.dll");
        Assert.True(File.Exists(dll), "trade writer not built at " + dll);
        return dll;
    }
}

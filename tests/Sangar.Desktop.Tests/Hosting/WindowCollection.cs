namespace Sangar.Desktop.Tests.Hosting;

/// <summary>Real-window tests run one at a time: the graphics library holds a single window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

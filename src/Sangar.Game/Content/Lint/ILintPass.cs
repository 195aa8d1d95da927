using Sangar.Engine.IO;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// One kind of content rule over the shipped assets. Each record kind has its pass in <see cref="ContentLint.Passes"/>,
/// so a new kind of record adds a pass there and the one lint run checks it.
/// </summary>
public interface ILintPass
{
    /// <summary>What the pass checks; it heads each problem in the lint report.</summary>
    string Name { get; }

    /// <summary>Every rule the assets break, one sentence each; none when the content is sound.</summary>
    IEnumerable<string> Check(AssetsFolder _assets);
}

using Sangar.Engine.IO;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Lint;

/// <summary>The wallet's currency table: one entry per currency name in order, each with its icon and texts.</summary>
public sealed class CurrencyLint : ILintPass
{
    public string Name => "currencies";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        if (!ContentLint.TryRead<CurrencyTableFile>(_assets, CurrencyTable.FilePath, out var file, out var problem)) return [problem];
        return CurrencyTable.Problems(file!);
    }
}

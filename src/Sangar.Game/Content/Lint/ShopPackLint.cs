using Sangar.Engine.IO;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Lint;

/// <summary>The shop's packs: named once, priced, with an icon, a best-seller and one to four amounts.</summary>
public sealed class ShopPackLint : ILintPass
{
    public string Name => "shop packs";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        if (!ContentLint.TryRead<ShopPackFile>(_assets, ShopPacks.FilePath, out var file, out var problem)) return [problem];
        return ShopPacks.Problems(file!);
    }
}

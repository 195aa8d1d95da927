using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Game.Content.Lint;

namespace Sangar.Game.Tests.Content.Lint;

public sealed class ContentLintTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-lint-tests", Guid.NewGuid().ToString("N"));

    public ContentLintTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_assets_break_no_content_rule()
    {
        var problems = ContentLint.Run(new AssetsFolder());

        // The problems are joined into the message so that a failing run lists them in full
        // instead of only a count.
        Assert.True(problems.Count == 0, "Content problems:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Missing_design_files_are_reported_under_the_pass_that_reads_them()
    {
        var logger = new Logger();
        using var log = new LogRecorder(logger);
        using var scope = logger.MakeCurrent();

        var problems = ContentLint.Run(new AssetsFolder(_folder));

        // The part before the colon is the name of the pass, which is why those names have to be
        // distinct.
        Assert.Contains("currencies: economy/currencies.json is missing", problems);
        Assert.Contains("shop packs: economy/shop.json is missing", problems);
        Assert.Contains(problems, p => p.StartsWith("maps and levels: there is no level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_is_not_its_record_is_one_problem_of_its_pass()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "economy"));
        File.WriteAllText(Path.Combine(_folder, "economy", "shop.json"), "{ not json");

        var problems = new ShopPackLint().Check(new AssetsFolder(_folder));

        // Text that does not parse gives this one problem and nothing further about the packs it
        // should hold.
        Assert.Equal(["economy/shop.json cannot be read as a ShopPackFile"], problems);
    }

    [Fact]
    public void Every_pass_has_its_own_name()
    {
        Assert.Equal(ContentLint.Passes.Count, ContentLint.Passes.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void An_achievement_that_counts_nothing_known_or_never_grows_is_reported()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "achievements"));
        File.WriteAllText(Path.Combine(_folder, "achievements", "Odd.json"),
            "{ \"counter\": \"Jumps\", \"detail\": \"پرش\", \"icon\": \"coin\", \"maxLevel\": 3, \"hesabi\": false, \"firstCount\": 10, \"factorCount\": 1 }");

        var problems = new AchievementLint().Check(new AssetsFolder(_folder)).ToList();

        Assert.Contains("'Odd': counts 'Jumps', which the game never reports", problems);
        Assert.Contains("'Odd': threshold step 1 does not make thresholds grow", problems);
    }

    [Fact]
    public void A_first_slot_gun_for_sale_is_reported()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "guns"));
        foreach (var (name, price) in new[] { ("Gun_01", 0), ("Gun_02", 500) })
        {
            File.WriteAllText(Path.Combine(_folder, "guns", name + ".json"), "{ \"nameGun\": \"x\", \"priceMoeny\": { \"count\": " + price + ", \"type\": 0 } }");
        }

        var problems = new MenuLint().Check(new AssetsFolder(_folder)).ToList();

        // The exact list shows that Gun_01, priced at 0, raises nothing, and that this pass does
        // not complain about the other content missing from the folder.
        Assert.Equal(["gun 'Gun_02' fills slot 2 on a first start but is for sale"], problems);
    }
}

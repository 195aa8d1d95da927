using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Desktop.Tests.Hosting;

public sealed class ReplayCompilationTests
{
    // The runtime compiles a method quickly first and again with full optimisation once it is hot, at a moment set by
    // the machine's speed; a replay must not care. Compiled at full optimisation from the first call, a child game
    // once laid the enemies' head capsules on their side and left this recording a few seconds in.
    [Fact]
    public void A_bot_run_plays_back_as_recorded_in_a_game_compiled_at_full_optimisation_from_the_start()
    {
        var assets = new AssetsFolder();
        var settings = CampaignPlan.Load(assets).StepOf("Level 02").Settings(BotSkill.Expert, 3);
        string path = Path.Combine(Path.GetTempPath(), $"sangar-compiled-{Guid.NewGuid():N}.replay");
        try
        {
            BotResult recorded;
            using (var run = new BotRun(settings))
            {
                recorded = run.Play();
                Replay.Of(run, assets).Save(path);
            }

            var outcome = GameProcess.Run(["--replay", path, "--headless"], new Dictionary<string, string?> { ["DOTNET_TieredCompilation"] = "0" });

            Assert.True(outcome.ExitCode == 0, outcome.Error);
            Assert.Contains($"score {recorded.Score},", outcome.Output);
            Assert.Contains("as recorded.", outcome.Output);
        }
        finally
        {
            File.Delete(path);
        }
    }
}

using Sangar.Engine.UI;
using Sangar.Game.Diagnostics;

namespace Sangar.Game.Tests.Diagnostics;

public sealed class ShowFpsTests
{
    [Fact]
    public void A_steady_sixty_frames_a_second_counts_thirty_a_period_and_shows_60()
    {
        using var game = new GameTestWorld();
        var fps = game.World.CreateObject("Fps").AddComponent<ShowFps>();
        fps.overGame = true;
        // The first period also counts the frame that started it; the steady rate shows from the second on.
        game.Host.RunFrames(61);
        int periods = 0;
        for (int i = 0; i < 120; i++)
        {
            game.Host.RunFrames(1);
            if (fps.m_FpsAccumulator != 0) continue;
            periods++;
            Assert.Equal(60, fps.m_CurrentFps);
        }

        Assert.Equal(4, periods);
        Assert.Contains(game.World.Service<ImmediateGui>().Commands, c => c.Kind == GuiCommandKind.Label && c.Text == "60 FPS");
    }
}

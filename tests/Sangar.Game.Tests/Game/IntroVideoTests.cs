/*
 * Checks that the intro level stays paused, with no enemy spawned, until the video's end callback
 * runs.
 */
using Sangar.Game.Content.Templates;
using Sangar.Game.Tests.Enemies;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Game;

public sealed class IntroVideoTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_level_waits_for_its_intro_video_before_anything_spawns()
    {
        GameContent.Register(_f.World);
        var director = GameManager.Instance!;
        director.level = LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 1)));
        director.level.name = LevelManager.IntroLevel;
        Action? end = null;
        // Keeps the callback instead of playing anything, so the test decides when the video ends.
        _f.UI.showVideo = _end => end = _end;
        _f.T.Host.RunSeconds(3f);
        Assert.NotNull(end);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.Equal(0, _f.Spawner.countAlive);
        end!();
        // Spawning starts only after the announcement delay, and 0.1 seconds is added as margin.
        _f.T.Host.RunSeconds(EnemyManager.AnnounceDelay + 0.1f);
        Assert.Equal(1, _f.Spawner.countAlive);
    }
}

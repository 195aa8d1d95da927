/*
 * Plays in a level with its panels built and reads the achievement catalogue after each action.
 * Counted sums the progress of the entries that share a counter.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Economy;
using Sangar.Game.Tests.UI;

namespace Sangar.Game.Tests.Game;

/// <summary>The achievements a level counts: kills, killing head shots and rescues taken.</summary>
public sealed class LevelAchievementCountsTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public LevelAchievementCountsTests() => _f.Enter("Level 02");

    public void Dispose() => _f.Dispose();

    private int Counted(string _counter) => AchievementCatalog.For(_f.World).Achivments.Where(a => a.counter == _counter).Sum(a => a.nowCount);

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    public void A_kill_counts_and_a_killing_head_shot_counts_twice_over(bool _headShot, int _kills, int _headShots)
    {
        Assert.True(_f.Host.RunUntil(() => _f.Level.enemy!.countAlive > 0, 600));
        var enemy = _f.Level.enemy!.aliveEnemies[0];
        // A single point of damage does not kill, so even a head shot must leave the counters
        // alone.
        enemy.Damage(1f, _headShot);
        Assert.Equal(0, Counted(AchievementCounter.Kill));
        enemy.Damage(100_000f, _headShot);
        // Hitting the dead enemy again must not count a second kill.
        enemy.Damage(100_000f, _headShot);
        Assert.Equal(_kills, Counted(AchievementCounter.Kill));
        Assert.Equal(_headShots, Counted(AchievementCounter.HeadShot));
    }

    [Fact]
    public void A_rescue_taken_counts_once_and_one_given_up_does_not()
    {
        _f.UI.ShowBuyAmmo();
        _f.UI.AdvertAmmo();
        // The repeated call finds the rescue already taken and adds nothing.
        _f.UI.AdvertAmmo();
        Assert.Equal(1, Counted(AchievementCounter.RescueUsed));
        _f.Level.allowBuyLife = true;
        _f.UI.ShowBuyextraLife();
        // G turns the extra life down, so the count stays at 1.
        _f.Press(Key.G);
        Assert.Equal(1, Counted(AchievementCounter.RescueUsed));
    }
}

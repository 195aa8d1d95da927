using Sangar.Game.Content.Enemies;
using Sangar.Game.Content.Lint;
using Sangar.Game.Tests.Enemies;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Content.Lint;

public sealed class EnemyLintTests
{
    private static AllEnemyData Kinds()
    {
        var records = new EnemyData[Enum.GetValues<Enemy>().Length];
        for (int k = 0; k < records.Length; k++) records[k] = LevelFixture.EnemyRecord();
        records[(int)Enemy.Helicopter_01].way = Way.Helicopter;
        return new AllEnemyData { enemies = records };
    }

    /// <summary>
    /// A family is found by its position in ways, and its type is a label that should agree. The
    /// parameter for the second label lets a test break that agreement.
    /// </summary>
    private static EnemyLayout Layout(int _soldierPaths, int _helicopterPaths, Way _secondLabel = Way.Machine) => new()
    {
        ways =
        [
            new EnemyLayout.Way { type = Way.Soldier, paths = [.. Enumerable.Range(0, _soldierPaths).Select(_ => new EnemyLayout.PathPoints { points = [new EnemyLayout.Point()] })] },
            new EnemyLayout.Way { type = _secondLabel, paths = [] },
            new EnemyLayout.Way { type = Way.Helicopter, paths = [.. Enumerable.Range(0, _helicopterPaths).Select(_ => new EnemyLayout.PathPoints { points = [new EnemyLayout.Point()] })] },
        ],
    };

    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 0, 1)]
    public void A_level_needs_paths_for_every_family_it_sends_and_enough_for_its_largest_wave(int _soldier, int _helicopter, int _problems)
    {
        var level = LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 2), (Enemy.Professional_Enemy, 1)), LevelFixture.Wave((Enemy.Helicopter_01, 1)));
        Assert.Equal(_problems, EnemyPathLint.CheckLevel("Scene", Layout(_soldier, _helicopter), Kinds(), level).Count());
    }

    [Fact]
    public void A_family_labelled_other_than_its_position_and_a_path_without_points_are_problems()
    {
        var layout = Layout(1, 1, _secondLabel: Way.Helicopter);
        layout.ways[0].paths[0].points = [];
        var problems = EnemyPathLint.CheckLayout("Scene", layout).ToList();
        // One problem is the second family labelled Helicopter, the other the soldier path left
        // without points.
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void Records_with_no_health_or_a_shooter_with_no_magazine_are_problems_and_a_bomber_needs_none()
    {
        var kinds = Kinds();
        kinds.enemies[0].Hp = 0f;
        kinds.enemies[1].capecity = 0;
        kinds.enemies[2].capecity = 0;
        kinds.enemies[2].suicideBomber = true;
        // Records 0 and 1 are the two problems. Record 2 has no magazine either, but is exempt as
        // a suicide bomber.
        Assert.Equal(2, EnemyLint.Check(kinds).Count);
    }
}

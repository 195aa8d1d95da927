/*
 * Exercises the drone strike against enemies spawned from a wave. The constructor builds the drone
 * manager from its template and hands it to the level; tests call Use and then count the drones
 * still active.
 */
using System.Numerics;
using Sangar.Game.Content.Enemies;
using Sangar.Game.Tests.Enemies;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Game;

public sealed class DronePUManagerTests : IDisposable
{
    private readonly LevelFixture _f = new(_soldierPaths: 6);
    private readonly DronePUManager _drones;

    public DronePUManagerTests()
    {
        // Six matches the largest wave used below.
        _f.Kind(Enemy.Normal_Enemy).countMakePool = 6;
        _drones = _f.World.Instantiate(DroneTemplate.Build(_f.World)).GetComponent<DronePUManager>()!;
        _f.Level.dronePowerUp = _drones;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Drones may sit in the pool's fixed items or in its extras, so both are counted.
    /// </summary>
    private int InFlight => _drones.poolDrone!.Items.Count(d => d.GetState()) + _drones.poolDrone.extraItem.Count(d => d.GetState());

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(6, 4)]
    public void A_strike_sends_one_drone_at_each_of_the_first_four_living_enemies(int _alive, int _sent)
    {
        // With no wave there is no target, so Use must return false and launch nothing.
        if (_alive > 0) _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, _alive))));
        Assert.Equal(_sent > 0, _drones.Use());
        Assert.Equal(_sent, InFlight);
    }

    [Fact]
    public void Drones_hold_still_while_paused_and_explode_on_their_targets_after()
    {
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 2))));
        _drones.Use();
        var drone = _drones.poolDrone!.Items[0];
        var start = drone.Transform.Position;
        _f.World.Clock.TimeScale = 0f;
        _f.T.Host.RunFrames(30);
        Assert.Equal(start, drone.Transform.Position);
        Assert.Equal(2, _f.Spawner.countAlive);
        _f.World.Clock.TimeScale = 1f;
        // Stops when the last drone is gone, with 600 steps as the limit.
        for (int i = 0; i < 600 && InFlight > 0; i++) _f.T.Host.Step();
        Assert.Equal(0, InFlight);
        Assert.Equal(0, _f.Spawner.countAlive);
    }
}

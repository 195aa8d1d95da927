/*
 * Follows one ejected cartridge case from the port to the floor and on to its disappearance. Eject
 * builds a rifle's shell template and launches an instance from a given point, and the test counts
 * simulated time while stepping the host.
 */
using System.Numerics;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Tests.Enemies;

public sealed class ShellControllerTests : IDisposable
{
    private readonly LevelFixture _r = new(_aim: true);

    public ShellControllerTests()
    {
        // One frame equals one physics step, so adding FixedDeltaTime per Step keeps the time
        // count exact.
        _r.T.Host.FrameTime = _r.World.Clock.FixedDeltaTime;
        // The slab is centred at -0.5 and 1 high, which puts its top at height 0.
        _r.Wall(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "Stone");
    }

    public void Dispose() => _r.Dispose();

    private ShellController Eject(Vector3 _at)
    {
        var data = LevelFixture.GunRecord(_rifle: true);
        data.model = "Rifle";
        var template = GunTemplates.Build(_r.World, data).templateShell!;
        var shell = _r.World.Instantiate(template.SceneObject).GetComponent<ShellController>()!;
        var port = _r.World.CreateObject("Port");
        port.Transform.Position = _at;
        shell.Make(port.Transform);
        return shell;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence Abs. Clamp keeps rounding above 1
    /// from making Acos return NaN. A dot of 0.9914 gives about 15 degrees.
    /// </summary>
    private static float Degrees(Quaternion _a, Quaternion _b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(_a, _b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_case_tumbles_through_the_air_and_then_lies_still_on_the_floor_until_it_vanishes()
    {
        var shell = Eject(new Vector3(0f, 1.5f, 0f));
        var body = shell.rigidbody!;
        var rotation = shell.Transform.Rotation;
        _r.T.Host.Step();
        Assert.InRange(Degrees(rotation, shell.Transform.Rotation), 10f, 20f);

        float time = _r.World.Clock.FixedDeltaTime;
        // The loop ends on sleep or on vanishing, and the next assert tells the two apart.
        while (shell.GetState() && !body.IsSleeping)
        {
            _r.T.Host.Step();
            time += _r.World.Clock.FixedDeltaTime;
        }
        Assert.True(shell.GetState(), "the case vanished before it came to rest");
        Assert.InRange(shell.Transform.Position.Y, 0f, 0.05f);
        Assert.True(time < 1.5f, $"it came to rest only after {time} s");

        var pose = (shell.Transform.Position, shell.Transform.Rotation);
        _r.T.Host.RunFrames(10);
        time += 10 * _r.World.Clock.FixedDeltaTime;
        Assert.Equal(pose, (shell.Transform.Position, shell.Transform.Rotation));
        // The 5 second bound keeps a case that never vanishes from hanging the test.
        while (shell.GetState() && time < 5f)
        {
            _r.T.Host.Step();
            time += _r.World.Clock.FixedDeltaTime;
        }
        Assert.InRange(time, 1.95f, 2.1f);
    }
}

using Sangar.Engine.Timing;
using System.Numerics;
using GamePlay;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;
using Sangar.Game;
using Sangar.Game.Content.Scenes;

namespace Sangar.Bench.Range;

/// <summary>
/// The first map's level scene in a real window with stepped frames and scripted input, for pictures and
/// timings: aims the player at a point and holds or taps the HUD's fire control as a player would.
/// </summary>
internal sealed class RangeSession : IDisposable
{
    public RangeSession(int _width, int _height, string? _dataDir = null)
    {
        World = new World(seed: 3);
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _dataDir ?? Path.Combine(Path.GetTempPath(), "sangar-range-bench") });
        var source = new RaylibInputSource();
        GameBootstrap.Compose(World, settings, source, WallClock.System(), fileLog: false);
        Host = new DesktopHost(World, settings, new DesktopOptions { Width = _width, Height = _height, VSync = false, Audio = false, Resizable = false, CodePoints = Sangar.Game.Content.Text.GameCodePoints.All }, source);
        Host.FixedFrameTime = 1f / 60f;
        World.Service<Input>().Source = Script;
        if (!World.Scenes.Load(LevelScene.SceneName)) throw new InvalidOperationException("no level scene");
        Host.RunFrames(2);
    }

    public World World { get; }

    public DesktopHost Host { get; }

    public ScriptedInputSource Script { get; } = new();

    public LevelManager Level => LevelManager.Instance!;

    public CharacterController Player => Level.characterController!;

    public HUDController Hud => Level.UI!.hud!;

    /// <summary>Turns the aim at <paramref name="_point"/> and lets the view settle.</summary>
    public void AimAt(Vector3 _point, int _frames = 40)
    {
        var eye = Player.camera!.camera!.Transform.Position;
        var d = _point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Angles.Rad2Deg;
        Player.cashMousePos = new Vector3(yaw, pitch, 0f);
        Host.RunFrames(_frames);
    }

    /// <summary>One tap of the fire control: press, a frame, release (the release fires right after a gun comes up).</summary>
    public void Tap()
    {
        Hud.FireDown();
        Host.Step();
        Hud.FireUp();
    }

    public void Dispose() => Host.Dispose();
}

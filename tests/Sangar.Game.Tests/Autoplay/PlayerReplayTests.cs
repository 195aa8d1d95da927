using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Engine.UI;
using Sangar.Game.Autoplay;
using Sangar.Game.Tests.UI;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>A player's own level, recorded in the composed game as the window runs it, and played back.</summary>
public sealed class PlayerReplayTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Uneven frames as a busy machine gives them; the replay keeps each one.
    private static readonly float[] Frames = [1f / 60f, 1f / 30f, 1f / 45f, 0.05f, 1f / 60f, 0.012f];

    // From the menu into the second level at hard with a booster on, then a player who looks about with the
    // mouse, fires in bursts, reloads, zooms and ducks now and then, until the level ends; a rescue is declined.
    // The drone key is pressed twice: the second press finds none left, and the shop's question that holds the
    // fight still is turned down by a click on its cancel button.
    private (ReplayLibrary.Entry Entry, float Health) PlayOneLevel()
    {
        _f.Prefs.SetInt("Map_Map 01", 1);
        var menu = _f.OpenMain();
        _f.WalkToBoosters(menu, "Map 01");
        _f.Click(menu.preLevel!.difficulty!.buttons[2]);
        _f.Click(menu.preLevel.booster_01!.select_btn!);
        _f.Click(menu.preLevel.play_btn!);
        _f.WaitForLevel();
        var level = LevelManager.Instance!;
        var hud = level.UI!.hud!;
        _f.Input.Capture(true);
        var dialog = MessageController.instance!;
        bool asked = false;
        for (int frame = 0; frame < 60 * 600 && !level.Ended; frame++)
        {
            if (frame == 1310) _f.Input.Capture(true);
            if (frame is 600 or 1200) _f.Input.PressKey(Key.Digit2);
            if (frame is 602 or 1202) _f.Input.ReleaseKey(Key.Digit2);
            if (frame == 1300)
            {
                asked = dialog.panel!.ActiveInHierarchy;
                Assert.True(asked, "the second drone press asked to go to the shop");
                Assert.Equal(0f, _f.World.Clock.TimeScale);
                // The dialog freed the mouse, as the window then does, so the click reaches the dialog.
                Assert.False(_f.World.Service<Input>().CapturePointer);
                _f.Input.Capture(false);
                _f.Input.QueueClick(dialog.cancel_btn!.GetComponent<UiRect>()!.ScreenBounds.Center);
            }
            _f.Host.FrameTime = Frames[frame % Frames.Length];
            _f.Input.MoveCaptured(new Vector2(MathF.Sin(frame * 0.05f) * 3f, MathF.Cos(frame * 0.03f) * 0.6f));
            if (frame % 90 == 0) hud.FireDown();
            if (frame % 90 == 45) hud.FireUp();
            if (frame % 600 == 300) hud.Reload();
            if (frame % 1000 == 500) hud.Zoom();
            if (frame % 1000 == 700) hud.Zoom();
            if (frame % 1300 == 900) hud.ChangeState();
            if (frame % 1300 == 1000) hud.ChangeState();
            if (level.UI.RescueOpen) level.UI.EndGame();
            _f.Host.Step();
        }
        Assert.True(level.Ended, "the level did not end");
        Assert.True(asked);
        var player = level.characterController!;
        var entries = _f.World.Service<ReplayLibrary>().List(_f.World.Service<AssetsFolder>());
        return (Assert.Single(entries), Math.Max(0f, player.nowHp) / player.maxHp);
    }

    [Fact]
    public void A_run_recorded_in_play_plays_back_to_the_same_end_headless_and_when_stepped_by_a_window()
    {
        var (entry, health) = PlayOneLevel();
        var replay = entry.Replay;
        Assert.True(replay != null, entry.Problem);
        Assert.Equal("Hard", replay.difficulty);
        Assert.True(replay.booster01);
        Assert.Contains(replay.inputs, i => i.k == (int)BotActionKind.Drag);
        Assert.Contains(replay.inputs, i => i.k == (int)BotActionKind.Zoom);
        Assert.Contains(replay.inputs, i => i.k == (int)BotActionKind.DialogCancel);

        var headless = BotRun.Play(replay.Settings());
        Assert.False(headless.TimedOut);
        Assert.Equal(replay.won, headless.Won);
        Assert.Equal(replay.score, headless.Score);
        Assert.Equal(health, headless.HealthLeft);
        Assert.True(replay.score > 0, $"score {replay.score} after {replay.seconds} s");

        // A window steps the run itself with the frame lengths the run gives it, whatever its own frames take.
        using var run = new BotRun(replay.Settings());
        run.Stepper = () =>
        {
            run.World.Step(run.FrameTime);
            return true;
        };
        Assert.Equal(headless, run.Play());
        Assert.Equal(-1, headless.DivergedAt);
        Assert.NotEmpty(replay.checks);

        // A run that is not the recorded one says where it left it: every turn of the aim made five times larger.
        foreach (var input in replay.inputs.Where(i => i.k == (int)BotActionKind.Drag)) input.x *= 5f;
        var other = BotRun.Play(replay.Settings());
        Assert.True(other.DivergedAt > 0, "a changed aim was not noticed");
        Assert.Equal(0, other.DivergedAt % BotRun.CheckEvery);
    }
}

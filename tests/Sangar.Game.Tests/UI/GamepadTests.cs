/*
 * Plays the composed game through a scripted pad: one test goes from title to won level and back,
 * the other plugs the pad in and out. Pad turns a button into a press and a release, and PadTo
 * moves the highlight to a control before pressing A. Both step the host, because the game reads
 * input as frames run. The steps depend on their order, since each screen is reached from the one
 * before.
 */
using Sangar.Engine.Input;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Tests.UI;

/// <summary>The whole game played with a scripted gamepad alone, through the engine's input source.</summary>
public sealed class GamepadTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FocusNavigator Navigator => _f.World.GetService<FocusNavigator>()!;

    /// <summary>
    /// Press and release each get their own frame, so a repeat of the same button starts from a
    /// released state.
    /// </summary>
    private void Pad(PadButton _button)
    {
        _f.Input.PressPad(_button);
        _f.Host.Step();
        _f.Input.ReleasePad(_button);
        _f.Host.Step();
    }

    // Down the highlight to the control, then A.
    private void PadTo(Selectable _target)
    {
        // Gives up after 40 presses, so an unreachable control fails the next check instead of
        // looping forever.
        for (int i = 0; i < 40 && !ReferenceEquals(Navigator.Focused, _target); i++) Pad(PadButton.DPadDown);
        Assert.Same(_target, Navigator.Focused);
        Pad(PadButton.A);
        _f.Host.RunFrames(2);
    }

    [Fact]
    public void A_pad_alone_goes_from_the_title_to_a_won_level_and_back()
    {
        // Progress 1 means the first level is done, so the run below plays the second one.
        _f.Prefs.SetInt("Map_Map 01", 1);
        var menu = _f.OpenMain();
        _f.Input.ConnectPad(true);
        _f.Host.Step();
        PadTo(menu.play_btn!);
        Assert.True(menu.levels_Panel!.ActiveSelf);
        PadTo(menu.startLevel_btn!);
        PadTo(menu.selectGun!.play_btn!);
        PadTo(menu.preLevel!.play_btn!);
        // The level scene can be active while the loading cover still shows, so both are waited
        // for, up to 900 frames.
        Assert.True(_f.Host.RunUntil(() => _f.World.Scenes.ActiveSceneName == LevelScene.SceneName && !_f.Director.loading!.ActiveSelf, 900));
        _f.Host.RunFrames(2);

        var level = LevelManager.Instance!;
        var ui = level.UI!;
        var player = level.characterController!;
        // The chips show the pad's buttons once the pad is in use.
        Assert.Contains(_f.World.FindObjectsOfType<KeyChip>(), c => c.Action == Sangar.Game.Content.Interface.GameKeys.Fire && c.Glyph == "RT");
        var gun = player.NowGun!;
        _f.Host.RunSeconds(0.5f);
        int rounds = gun.countBullet;
        _f.Input.PressPad(PadButton.RightTrigger);
        _f.Host.RunSeconds(0.6f);
        _f.Input.ReleasePad(PadButton.RightTrigger);
        _f.Host.Step();
        Assert.True(gun.countBullet < rounds);
        _f.Input.PressPad(PadButton.LeftTrigger);
        _f.Host.RunFrames(3);
        Assert.True(gun.zoom, "the zoom acts while the trigger is still held");
        _f.Input.ReleasePad(PadButton.LeftTrigger);
        _f.Host.Step();

        Pad(PadButton.Start);
        Assert.True(ui.Paused);
        Pad(PadButton.B);
        Assert.False(ui.Paused);

        level.EndLevel();
        // The win page comes up with a delay after the level's end, which 1.1 seconds covers.
        _f.Host.RunSeconds(1.1f);
        Assert.True(ui.winPage!.Shown);
        Pad(PadButton.A);
        var back = _f.WaitForMain();
        var reward = back.reward!;
        Assert.True(reward.IsOpen);
        // The wait grows with the rewards: for two it is FirstDelay plus twice RevealStep plus a
        // 0.1 second margin, so A comes after the last reveal.
        _f.Host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * reward.Rewards.Count + 0.1f);
        Pad(PadButton.A);
        Assert.False(reward.IsOpen);
        Assert.True(back.levels_Panel!.ActiveSelf);
        // B steps back one layer at a time: map list to title, title to the quit question, then
        // the question closes.
        Pad(PadButton.B);
        Assert.True(back.mainMenu_Panel!.ActiveSelf);
        Pad(PadButton.B);
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        Pad(PadButton.B);
        Assert.False(_f.Dialog.panel.ActiveSelf);
        _f.NoErrors();
    }

    [Fact]
    public void A_pad_plugged_in_and_pulled_out_is_logged_and_noticed_once_each()
    {
        _f.OpenMain();
        _f.Input.ConnectPad(true);
        // Several frames pass with the pad connected, so a message logged per frame would break
        // the single-entry check.
        _f.Host.RunFrames(3);
        Assert.Single(_f.Log.Entries, e => e.Message == "Gamepad connected");
        var notice = Navigator.Notice!;
        Assert.True(notice.SceneObject.ActiveSelf);
        _f.Host.RunSeconds(FocusNavigator.NoticeSeconds + 0.5f);
        Assert.False(notice.SceneObject.ActiveSelf);
        _f.Input.ConnectPad(false);
        _f.Host.RunFrames(3);
        Assert.Single(_f.Log.Entries, e => e.Message == "Gamepad disconnected");
        Assert.True(notice.SceneObject.ActiveSelf);
    }
}

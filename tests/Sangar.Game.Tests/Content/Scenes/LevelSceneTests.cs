/*
 * Plays the level scene through scripted keys, clicks, touches and sticks, then reads the outcome
 * from the player, the HUD and the world's clock. The constructor composes a game on its own
 * temporary folder, loads the scene and runs two frames, so each test begins in a running level.
 * Input is only queued by the scripted source; it takes effect when the host steps, so every
 * action is followed by at least one frame before its result is checked. Press, CaptureMouse and
 * UseTheMedKit wrap the sequences that several tests share.
 */
using Sangar.Engine.Timing;
using Sangar.Tests;
using System.Numerics;
using GamePlay;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using Sangar.Game.Content.Hud;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>The first map's level scene composed as the executable composes it, played with keys and clicks.</summary>
public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps one test's saved
    /// preferences and currency out of the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-range-" + Guid.NewGuid().ToString("N"));
    private readonly ComposedGame _game;
    private readonly World _world;
    private readonly LogRecorder _log;
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _input;

    public LevelSceneTests()
    {
        _game = new ComposedGame(_folder);
        (_world, _log, _host, _input) = (_game.World, _game.Log, _game.Host, _game.Input);
        Assert.True(_world.Scenes.Load(LevelScene.SceneName));
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        // The game is disposed first, because a file still open in the folder could make the
        // delete fail.
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up on each use instead of stored, so it follows the current LevelManager; it throws
    /// if no level is loaded.
    /// </summary>
    private CharacterController Player => LevelManager.Instance!.characterController!;

    [Fact]
    public void A_first_start_enters_the_level_with_the_two_free_guns_and_the_second_in_hand()
    {
        var director = GameManager.Instance!;
        Assert.NotNull(director.gun_01);
        Assert.NotNull(director.gun_02);
        Assert.Equal(0u, director.gun_01!.priceMoeny.count);
        Assert.Equal(0u, director.gun_02!.priceMoeny.count);
        // Same object, not merely the same kind of gun: the second slot is the one in hand, which
        // later tests rely on when they treat the starting gun as the rifle.
        Assert.Same(Player.gun_02, Player.NowGun);
        Assert.Equal(director.gun_02.name, Player.NowGun!.data!.name);
        Assert.DoesNotContain(_log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void Holding_the_fire_button_with_a_rifle_fires_until_released_and_the_shots_reach_the_field()
    {
        var gun = Player.NowGun!;
        Assert.True(gun.data!.Rifle);
        var fire = _world.Find("Fire")!.GetComponent<Button>()!;
        // The first press after the gun comes up only arms it; the release fires and opens the cadence.
        fire.OnPress.Invoke();
        fire.OnRelease.Invoke();
        // Counted after the arming press and release, so the round that release fires is not
        // mistaken for one of the held burst.
        int before = gun.countBullet;
        fire.OnPress.Invoke();
        _host.RunSeconds(1f);
        fire.OnRelease.Invoke();
        int fired = before - gun.countBullet;
        // fireRate is the seconds between shots. At 0.125 a one-second hold gives 1 / 0.125 = 8,
        // so 7 to 10 rounds pass; the slack absorbs where the first and last shots fall between
        // frames.
        Assert.InRange(fired, (int)(1f / gun.data.fireRate) - 1, (int)(1f / gun.data.fireRate) + 2);
        // Half a second with the button up must spend nothing more, which shows that the release
        // really ended the burst.
        _host.RunSeconds(0.5f);
        Assert.Equal(before - fired, gun.countBullet);
    }

    [Fact]
    public void The_keys_reload_duck_and_switch_through_the_hud_controls()
    {
        var gun = Player.NowGun!;
        gun.countBullet = 3;
        Press(Key.R);
        Assert.Equal(GunState.Reload, gun.state);
        Press(Key.Space);
        Assert.False(Player.show);
        Press(Key.C);
        Assert.True(Player.show);
        // Time for the reload to finish and the player to be up again before Q asks for the other
        // gun; the 2.2 seconds after it cover the switch itself.
        _host.RunSeconds(3f);
        Press(Key.Q);
        _host.RunSeconds(2.2f);
        Assert.Same(Player.gun_01, Player.NowGun);
    }

    [Fact]
    public void A_click_on_the_field_captures_the_mouse_and_escape_releases_it_then_pauses_and_x_leaves()
    {
        var input = _world.Service<Input>();
        _input.QueueClick(new Vector2(960f, 500f));
        _host.RunFrames(3);
        Assert.True(input.CapturePointer);
        // Escape does one thing at a time: with the mouse captured it only frees the pointer, and
        // the next press opens the pause. X then leaves from the paused state.
        Press(Key.Escape);
        Assert.False(input.CapturePointer);
        Press(Key.Escape);
        Assert.True(LevelManager.Instance!.UI!.Paused);
        Press(Key.X);
        _host.RunFrames(30);
        Assert.Equal(GameManager.MainScene, _world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Mouse_look_turns_the_view_up_when_the_mouse_moves_up_unless_inverted()
    {
        // Capture is set on both the input source and the Input service, which skips the click on
        // the field that would otherwise be needed.
        _input.Capture(true);
        _world.Service<Input>().CapturePointer = true;
        _host.Step();
        float start = Player.cashMousePos.Y;
        _input.MoveCaptured(new Vector2(0f, -60f));
        _host.Step();
        Assert.True(Player.cashMousePos.Y < start, "a positive pitch looks down; moving the mouse up looks up");
        // The preference is changed while the level runs and must count from the next frame,
        // without loading the scene again. The same upward movement is then measured from a new
        // starting pitch.
        _world.GetService<Sangar.Engine.Storage.PreferenceStore>()!.SetBool(HUDController.InvertYKey, true);
        float now = Player.cashMousePos.Y;
        _input.MoveCaptured(new Vector2(0f, -60f));
        _host.Step();
        Assert.True(Player.cashMousePos.Y > now);
    }

    /// <summary>
    /// The cases are a free mouse, a captured one, and a captured one with its vertical axis
    /// inverted. The mouse's inversion and sensitivity are set each time, yet the stick must turn
    /// the same way in all three.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_pad_stick_pushed_right_and_up_turns_right_and_up_by_its_own_settings_whatever_the_mouse(bool _captured, bool _mouseInverted)
    {
        _world.Service<Sangar.Engine.Storage.PreferenceStore>().SetBool(HUDController.InvertYKey, _mouseInverted);
        _world.Service<Sangar.Engine.Storage.PreferenceStore>().SetFloat(HUDController.SensitivityKey, 3f);
        if (_captured)
        {
            CaptureMouse();
            _input.Capture(true);
        }
        var start = Player.cashMousePos;
        // The second vector is the look stick, and its negative Y means pushed up. The sticks hold
        // their position until moved again, so they are put back to zero after the ten frames.
        _input.MoveSticks(Vector2.Zero, new Vector2(0.8f, -0.8f));
        _host.RunFrames(10);
        _input.MoveSticks(Vector2.Zero, Vector2.Zero);
        var turned = Player.cashMousePos - start;
        Assert.True(turned.X > 0f);
        Assert.True(turned.Y < 0f, "a positive pitch looks down");

        // The pad has its own inversion key. Only after this one is set does the same upward push
        // raise the pitch, which means looking down.
        _world.Service<Sangar.Engine.Storage.PreferenceStore>().SetBool(PadLook.InvertYKey, true);
        start = Player.cashMousePos;
        _input.MoveSticks(Vector2.Zero, new Vector2(0f, -0.8f));
        _host.RunFrames(10);
        _input.MoveSticks(Vector2.Zero, Vector2.Zero);
        Assert.True(Player.cashMousePos.Y > start.Y, "inverted, pushed up looks down");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raw_mouse_look_turns_in_the_frame_the_mouse_moves_and_stays_when_it_stops_unless_smoothed(bool _smoothing)
    {
        _world.GetService<Sangar.Engine.Storage.PreferenceStore>()!.SetBool(HUDController.SmoothingKey, _smoothing);
        _input.Capture(true);
        _world.Service<Input>().CapturePointer = true;
        _host.Step();
        float start = Player.cashMousePos.X;
        _input.MoveCaptured(new Vector2(80f, 0f));
        _host.Step();
        // cashMousePos is where the aim should be, with yaw in X; AppliedAngles is what the view
        // has reached, with yaw in Y. Comparing the two right after one frame tells raw look from
        // eased look.
        float target = Player.cashMousePos.X;
        Assert.True(target > start + 1f, $"the aim moved from {start} to {target}");
        float turned = Player.AppliedAngles.Y;
        _host.RunFrames(20);
        float later = Player.AppliedAngles.Y;
        if (_smoothing)
        {
            Assert.True(turned < target - 0.1f, $"eased: {turned} toward {target}");
            Assert.True(later > turned + 0.1f, "the eased view keeps turning after the mouse stops");
        }
        else
        {
            // Raw look has arrived within the same frame and, twenty frames later, has not
            // drifted, both to four decimal places.
            Assert.Equal(target, turned, 4);
            Assert.Equal(turned, later, 4);
        }
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_turns_nothing()
    {
        var start = Player.cashMousePos;
        // A push of 0.1 on both axes is about 0.14 long. The comparison afterwards is exact, so
        // even a tiny turn would fail.
        _input.MoveSticks(Vector2.Zero, new Vector2(0.1f, 0.1f));
        _host.RunFrames(10);
        Assert.Equal(start, Player.cashMousePos);
    }

    /// <summary>
    /// F and Z are pressed directly, so this covers what the keys do and not the step from a
    /// trigger to its key.
    /// </summary>
    [Fact]
    public void The_gamepad_triggers_fire_and_zoom_through_their_keys()
    {
        var gun = Player.NowGun!;
        // The first pull after the gun comes up only arms it, as with the fire control.
        Press(Key.F);
        int rounds = gun.countBullet;
        _host.RunSeconds(0.5f);
        _input.PressKey(Key.F);
        _host.RunSeconds(0.5f);
        _input.ReleaseKey(Key.F);
        _host.Step();
        // Strictly below rounds - 1 means at least two shots: from 30 rounds, 28 or fewer must be
        // left. One shot would not prove that holding keeps firing.
        Assert.True(gun.countBullet < rounds - 1);
        Press(Key.Z);
        Assert.True(gun.zoom);
    }

    [Fact]
    public void A_q_pressed_during_a_switch_switches_again_after_it_and_holding_the_mouse_then_fires_the_rifle()
    {
        CaptureMouse();
        var rifle = Player.NowGun!;
        Press(Key.Q);
        // The second Q comes 0.6 seconds into the first switch, too early to act on at once, so it
        // has to be remembered.
        _host.RunSeconds(0.6f);
        Press(Key.Q);
        _host.RunSeconds(1.6f);
        // About 2.2 seconds after the first Q the other gun is in hand, but changing is still
        // barred because the remembered switch has already begun. Another 2.2 seconds bring the
        // rifle back and allow changes again.
        Assert.Same(Player.gun_01, Player.NowGun);
        Assert.False(Player.AllowChangeGun);
        _host.RunSeconds(2.2f);
        Assert.Same(rifle, Player.NowGun);
        Assert.True(Player.AllowChangeGun);

        int rounds = rifle.countBullet;
        _input.PressPointer();
        _host.RunSeconds(1f);
        Assert.True(rifle.countBullet <= rounds - 3, $"{rounds - rifle.countBullet} rounds left during a second's hold");
        _input.ReleasePointer();
    }

    [Fact]
    public void A_mouse_button_held_through_a_switch_fires_as_soon_as_the_new_gun_is_up()
    {
        CaptureMouse();
        // The first switch is only preparation: it puts the other gun in hand, so that the second
        // Q brings the rifle up while the button is already down.
        Press(Key.Q);
        _host.RunSeconds(2.2f);
        Press(Key.Q);
        var rifle = Player.gun_02!;
        int rounds = rifle.countBullet;
        _input.PressPointer();
        // Three seconds cover the rest of the switch and leave time to fire. The button is never
        // pressed again, so any rounds spent come from the original hold.
        _host.RunSeconds(3f);
        Assert.True(rifle.countBullet <= rounds - 3, $"{rounds - rifle.countBullet} rounds left while held");
        _input.ReleasePointer();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heal_acts_as_its_key_or_a_finger_goes_down_not_when_it_comes_up(bool _finger)
    {
        global::VarnikTool.Currency.CurrencyManager.Instance!.AddCurrency((int)global::VarnikTool.SpecialData.NameCurrency.PowerUp_01, 1, "Test", "Test");
        // The on-screen controls are forced on, since with mouse and keys they stay hidden and the
        // finger would have no button to touch.
        _world.Service<PreferenceStore>().SetInt(HudControls.ModeKey, HudControls.Always);
        _host.RunFrames(2);
        Player.nowHp = 40f;
        var heal = LevelManager.Instance!.UI!.hud!.powerUp_01!.use_btn!;
        if (_finger) _input.BeginTouch(1, heal.GetComponent<UiRect>()!.ScreenBounds.Center);
        else _input.PressKey(Key.Digit1);
        // Only one frame runs before the check and the release comes after it, so a heal that
        // waited for the release would fail here.
        _host.Step();
        Assert.True(Player.Healing, "the heal runs while the press still holds");
        if (_finger) _input.EndTouch(1);
        else _input.ReleaseKey(Key.Digit1);
        _host.Step();
        Assert.True(Player.Healing);
    }

    [Fact]
    public void After_a_heal_a_held_mouse_button_fires_and_the_heal_shows_its_progress_while_the_gun_is_down()
    {
        global::VarnikTool.Currency.CurrencyManager.Instance!.AddCurrency((int)global::VarnikTool.SpecialData.NameCurrency.PowerUp_01, 1, "Test", "Test");
        CaptureMouse();
        Player.nowHp = 40f;
        Press(Key.Digit1);
        Assert.True(Player.Healing);
        var panel = _world.Find("Switching")!;
        var bar = panel.Transform.Find("Progress Back/Progress")!.SceneObject.GetComponent<Image>()!;
        // The heal is sampled at about 2, 4 and 6.2 seconds: the bar must have started, then
        // grown, and by the last sample the panel is gone and health is full.
        _host.RunSeconds(2f);
        Assert.True(panel.ActiveInHierarchy);
        float early = bar.FillAmount;
        _host.RunSeconds(2f);
        Assert.True(bar.FillAmount > early && early > 0f, $"{early} then {bar.FillAmount}");
        _host.RunSeconds(2.2f);
        Assert.False(Player.Healing);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(Player.maxHp, Player.nowHp);

        var gun = Player.NowGun!;
        int rounds = gun.countBullet;
        // The pointer goes down only after the heal has ended, to show that the gun came back
        // ready to fire.
        _input.PressPointer();
        _host.RunSeconds(1f);
        Assert.True(gun.countBullet <= rounds - 3, $"{rounds - gun.countBullet} rounds left during a second's hold");
        _input.ReleasePointer();
    }

    [Fact]
    public void A_shortage_question_asked_in_a_fight_pauses_it_until_answered()
    {
        var dialog = MessageController.instance!;
        UseTheMedKit();
        Press(Key.Digit1);
        Assert.True(dialog.panel!.ActiveInHierarchy, "no med kit: the shop is offered");
        Assert.Equal(0f, _world.Clock.TimeScale);
        float clock = _world.Clock.Time;
        // The host keeps stepping, but with a time scale of zero the clock does not move, so the
        // two readings must be exactly equal.
        _host.RunSeconds(1f);
        Assert.Equal(clock, _world.Clock.Time);
        // Escape answers the question and does nothing else: time runs at full speed again, so no
        // pause has opened, and the level is still the active scene.
        Press(Key.Escape);
        Assert.False(dialog.panel.ActiveInHierarchy);
        Assert.Equal(1f, _world.Clock.TimeScale);
        Assert.Equal(LevelScene.SceneName, _world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_end_of_a_level_closes_a_question_left_open()
    {
        var dialog = MessageController.instance!;
        UseTheMedKit();
        Press(Key.Digit1);
        Assert.True(dialog.panel!.ActiveInHierarchy);
        LevelManager.Instance!.EndLevel();
        // Checked with no frame in between, so EndLevel itself must close the dialog. The later
        // check, after the win page has come up, makes sure it does not return.
        Assert.False(dialog.panel.ActiveInHierarchy);
        _host.RunSeconds(2f);
        Assert.True(LevelManager.Instance.UI!.winPage!.Shown);
        Assert.False(dialog.panel.ActiveInHierarchy);
    }

    [Fact]
    public void Damage_numbers_shown_together_fly_apart_instead_of_over_each_other()
    {
        var hud = LevelManager.Instance!.UI!.hud!;
        // The second argument runs 0, 1, 2, 0, so the fourth number repeats the first one's value
        // and must still find a place of its own.
        for (int i = 0; i < 4; i++) hud.ShowDamageEffect("25", i % 3);
        _host.RunFrames(6);
        var shown = hud.damageEffectsPool!.Items.Where(e => e.GetState()).Select(e => e.shower!.GetComponent<Sangar.Engine.UI.UiRect>()!.AnchoredPosition).ToList();
        Assert.Equal(4, shown.Count);
        for (int a = 0; a < shown.Count; a++)
        {
            // Each pair is compared once, six pairs for four numbers, and must be more than 60
            // units apart.
            for (int b = a + 1; b < shown.Count; b++) Assert.True(Vector2.Distance(shown[a], shown[b]) > 60f, $"numbers {a} and {b} at {shown[a]} and {shown[b]}");
        }
    }

    [Fact]
    public void The_out_of_ammunition_cue_stops_as_soon_as_the_gun_has_rounds_again()
    {
        var gun = Player.NowGun!;
        // Both the loaded rounds and the reserve are emptied, so R finds nothing to load and the
        // cue starts.
        gun.countBullet = 0;
        gun.ammo = 0;
        Press(Key.R);
        var cue = LevelManager.Instance!.UI!.hud!.gun_02!.noAmmow_ani!;
        _host.RunFrames(3);
        Assert.True(cue.IsInState(GunDetailShowHud.NoAmmoCue));
        gun.BuyAmmo();
        // Read straight after the purchase with no frame run, so buying must stop the cue itself
        // and not leave it to a later update.
        Assert.True(cue.IsInState(GunDetailShowHud.IdleCue));
    }

    [Fact]
    public void With_mouse_and_keys_the_touch_buttons_hide_behind_a_key_strip_until_a_touch_and_their_keys_still_work()
    {
        var hud = LevelManager.Instance!.UI!.hud!;
        var controls = hud.SceneObject.GetComponent<HudControls>()!;
        var fire = _world.Find("Fire")!;
        var strip = _world.Find("Key Strip")!;
        Assert.False(controls.TouchControlsShown);
        // The button is hidden by its group's alpha while it can still be found in the scene; R
        // must go on reloading in that state.
        Assert.Equal(0f, CanvasGroup.AlphaAt(fire.Transform));
        Assert.True(strip.ActiveInHierarchy);
        var gun = Player.NowGun!;
        gun.countBullet = 3;
        Press(Key.R);
        Assert.Equal(GunState.Reload, gun.state);

        // One touch anywhere is enough to swap the two: the buttons become opaque and the key
        // strip goes.
        _input.BeginTouch(1, new Vector2(900f, 500f));
        _host.Step();
        _input.EndTouch(1);
        _host.Step();
        Assert.True(controls.TouchControlsShown);
        Assert.Equal(1f, CanvasGroup.AlphaAt(fire.Transform));
        Assert.False(strip.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(HudControls.Always, true)]
    [InlineData(HudControls.Never, false)]
    public void The_on_screen_controls_setting_forces_the_buttons_either_way(int _mode, bool _shown)
    {
        _world.GetService<Sangar.Engine.Storage.PreferenceStore>()!.SetInt(HudControls.ModeKey, _mode);
        // A touch normally brings the buttons up, so with Never this shows that the setting
        // outranks it.
        _input.BeginTouch(1, new Vector2(900f, 500f));
        _host.Step();
        _input.EndTouch(1);
        _host.Step();
        Assert.Equal(_shown, LevelManager.Instance!.UI!.hud!.SceneObject.GetComponent<HudControls>()!.TouchControlsShown);
    }

    [Fact]
    public void In_a_fight_at_the_desktop_nothing_lasting_covers_the_centre_two_thirds_and_the_gun_in_hand_is_marked()
    {
        // Six seconds let the opening messages pass, leaving what stays on screen during play.
        _host.RunSeconds(6f);
        var screen = _world.Service<Sangar.Engine.Runtime.Screen>();
        // A sixth of the screen is left free on each side. At 1920 x 1080 the protected area runs
        // from 320 to 1600 across and from 180 to 900 down.
        var centre = new Rect(screen.Width / 6f, screen.Height / 6f, screen.Width * 2f / 3f, screen.Height * 2f / 3f);
        // What passes over the field for a moment, or marks the aim itself.
        string[] passing = ["Cross Hair", "Zoom Reticle", "Title", HudBuilder.TutorialPanel, "Wave Banner", "Subtitle", "Kill Text", "Damage Numbers", "Blood", "Switching"];
        var canvas = _world.Find("Level Canvas")!;
        foreach (var graphic in canvas.GetComponentsInChildren<Graphic>())
        {
            // Graphics that are switched off or practically transparent, by their own colour or
            // through a group above them, cover nothing and are skipped.
            if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0.01f || CanvasGroup.AlphaAt(graphic.Transform) <= 0.01f) continue;
            if (Under(graphic.Transform, passing)) continue;
            var bounds = graphic.UiRect!.ScreenBounds;
            Assert.False(bounds.Overlaps(centre), $"'{graphic.SceneObject.Name}' under '{graphic.Transform.Parent?.SceneObject.Name}' at {bounds} covers the field's centre");
        }
        var hud = LevelManager.Instance!.UI!.hud!;
        Assert.True(hud.gun_02!.inHandEdge!.SceneObject.ActiveInHierarchy);
        Assert.False(hud.gun_01!.inHandEdge!.SceneObject.ActiveInHierarchy);
    }

    private static bool Under(Sangar.Engine.Scene.Transform _node, string[] _names)
    {
        // The walk starts at the node itself and climbs to the root, so everything inside a listed
        // panel is exempt along with the panel.
        for (var t = _node; t != null; t = t.Parent) if (Array.IndexOf(_names, t.SceneObject.Name) >= 0) return true;
        return false;
    }

    // A first start carries one med kit: used up, the next press asks about the shop.
    private void UseTheMedKit()
    {
        Press(Key.Digit1);
        // The extra 2.5 seconds allow for the gun going down before the heal and coming up after
        // it. The two checks below stop a test early if the kit was not used up cleanly.
        _host.RunSeconds(Player.timeHealing + 2.5f);
        Assert.False(Player.Healing);
        Assert.False(MessageController.instance!.panel!.ActiveInHierarchy);
    }

    private void CaptureMouse()
    {
        // Goes through a real click on the field instead of setting the flag, so the capture
        // happens as it does in play.
        _input.QueueClick(new Vector2(960f, 500f));
        _host.RunFrames(3);
        Assert.True(_world.Service<Input>().CapturePointer);
    }

    private void Press(Key _key)
    {
        // The key is down for one frame and up for one, so every call costs two frames and a
        // repeated press of the same key is seen as a new one.
        _input.PressKey(_key);
        _host.Step();
        _input.ReleaseKey(_key);
        _host.Step();
    }
}

/*
 * Walks the settings page as a player would: open the main menu, click into settings, move a
 * slider or press a button, then submit or close. Results are read where the game uses them: the
 * audio mixer, the world's clock, the label text and the preference store. Changes on the main
 * page are checked after submit, while those on the devices page are checked with no submit at
 * all. xUnit builds a new instance of the class for each test, so the tests share no menu fixture.
 */
using Sangar.Engine.Audio;
using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Text;
using Sangar.Engine.UI;
using Sangar.Game.UI;

namespace Sangar.Game.Tests.UI;

/// <summary>The settings page driven by clicks: volumes in decibels, the frame-rate marks and the desktop options.</summary>
public sealed class SettingTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Fails the test when the mixer has no such parameter, so a misspelt name cannot pass as a
    /// level of zero.
    /// </summary>
    private float Db(string _parameter)
    {
        Assert.True(_f.World.Service<AudioMixer>().GetFloat(_parameter, out float v));
        return v;
    }

    /// <summary>
    /// The rows fit 50 * value - 30: 0.5 gives 25 - 30 = -5. The last row has a fraction to lose,
    /// since 0.33 gives about -13.5 and -13 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, -30f)]
    [InlineData(0.5f, -5f)]
    [InlineData(1f, 20f)]
    [InlineData(0.33f, -13f)]
    public void A_slider_position_becomes_a_whole_number_of_decibels(float _value, float _db) => Assert.Equal(_db, Setting.ToDb(_value));

    /// <summary>
    /// One slider drives two mixer parameters, Sfx and Gun, while Audio stays at -5, the level of a
    /// slider at 0.5. The store receives the slider position 0.33 and not the decibels, so the page
    /// can put the handle back without inverting a rounded value.
    /// </summary>
    [Fact]
    public void Effects_at_a_third_submitted_on_the_page_set_the_effects_groups_to_minus_thirteen_and_are_stored()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.settingsButton!);
        Assert.True(menu.setting!.panel!.ActiveSelf);
        menu.setting.sfxSlider!.Value = 0.33f;
        _f.Click(menu.setting.submit_btn!);
        Assert.False(menu.setting.panel.ActiveSelf);
        Assert.Equal(-13f, Db("Sfx"));
        Assert.Equal(-13f, Db("Gun"));
        Assert.Equal(-5f, Db("Audio"));
        Assert.Equal(0.33f, _f.Prefs.GetFloat(Setting.SfxKey), 3);
    }

    /// <summary>
    /// A music slider at 1 would mean 20 dB if it were applied. The level still at -5 and the
    /// missing key show that closing neither touches the mixer nor writes anything, not even a
    /// default.
    /// </summary>
    [Fact]
    public void Closing_without_saving_keeps_the_last_submitted_levels()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.settingsButton!);
        menu.setting!.musicSlider!.Value = 1f;
        _f.Click(menu.setting.close_btn!);
        Assert.Equal(-5f, Db("Audio"));
        Assert.False(_f.Prefs.HasKey(Setting.MusicKey));
    }

    /// <summary>
    /// The mark on the page follows the click at once, but the counter over the game is looked at
    /// after submit. The stored flag is what a later start has to go by.
    /// </summary>
    [Fact]
    public void The_frame_rate_over_the_game_is_switched_on_the_page_and_kept_after_a_restart()
    {
        var menu = _f.OpenMain();
        var fps = _f.World.FindObjectOfType<Sangar.Game.Diagnostics.Console>()!.fps!;
        Assert.False(fps.SceneObject.ActiveSelf);
        _f.Click(menu.settingsButton!);
        Assert.False(menu.setting!.fpsOverGame_img!.Enabled);
        _f.Click(menu.setting.fpsOverGame_btn!);
        Assert.True(menu.setting.fpsOverGame_img.Enabled);
        _f.Click(menu.setting.submit_btn!);
        Assert.True(fps.overGame && fps.SceneObject.ActiveSelf);
        Assert.True(_f.Prefs.GetBool(Sangar.Game.Diagnostics.Console.FpsOverGameKey, false));
    }

    /// <summary>
    /// The two marks act as one choice: picking 30 must also clear 60. The clock starts at 60, so
    /// the 30 read after submit can only come from this click.
    /// </summary>
    [Fact]
    public void Choosing_thirty_frames_moves_the_mark_and_caps_the_frame_rate_on_submit()
    {
        var menu = _f.OpenMain();
        Assert.Equal(60, _f.World.Clock.TargetFrameRate);
        _f.Click(menu.settingsButton!);
        Assert.True(menu.setting!.fps60_img!.Enabled);
        _f.Click(menu.setting.fps30!);
        Assert.True(menu.setting.fps30_img!.Enabled);
        Assert.False(menu.setting.fps60_img.Enabled);
        _f.Click(menu.setting.submit_btn!);
        Assert.Equal(30, _f.World.Clock.TargetFrameRate);
        Assert.Equal(30, _f.Prefs.GetInt(Setting.FpsKey));
    }

    [Fact]
    public void A_stored_frame_rate_other_than_thirty_or_sixty_is_applied_with_no_mark_chosen()
    {
        // Stored before the menu opens, because the stored rate is applied on the way to the main
        // menu, before any click on the page.
        _f.Prefs.SetInt(Setting.FpsKey, 45);
        var menu = _f.OpenMain();
        Assert.Equal(45, _f.World.Clock.TargetFrameRate);
        // Both marks are cleared by hand first, so a mark found on afterwards must have been set
        // by opening the page.
        menu.setting!.fps30_img!.Enabled = false;
        menu.setting.fps60_img!.Enabled = false;
        _f.Click(menu.settingsButton!);
        Assert.False(menu.setting.fps30_img.Enabled || menu.setting.fps60_img.Enabled);
    }

    [Fact]
    public void The_desktop_options_are_stored_within_their_bounds()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.settingsButton!);
        menu.setting!.sensitivitySlider!.Value = 2f;
        menu.setting.fieldOfViewSlider!.Value = 75f;
        _f.Click(menu.setting.invertY_btn!);
        _f.Click(menu.setting.submit_btn!);
        Assert.Equal(2f, menu.setting.Sensitivity, 3);
        Assert.Equal(75f, menu.setting.FieldOfView, 3);
        Assert.True(_f.Prefs.GetBool(Setting.InvertYKey));

        // Written straight to the store, past the slider's own limits. The property reads the
        // store again and clamps there, so 400 comes back as the maximum without the page being
        // reopened.
        _f.Prefs.SetFloat(Setting.FieldOfViewKey, 400f);
        Assert.Equal(Setting.MaxFieldOfView, menu.setting.FieldOfView);
    }

    /// <summary>
    /// Text keeps the Latin '5' throughout and only DisplayText swaps in the Persian digit, so code
    /// that compares or parses Text is untouched by the option. With Latin chosen the two strings
    /// must be equal.
    /// </summary>
    [Fact]
    public void Digits_are_drawn_persian_by_default_and_latin_when_chosen_while_the_text_keeps_its_digits()
    {
        var menu = _f.OpenMain();
        var label = menu.energyShower_txt!;
        string text = label.Text;
        Assert.Contains('5', text);
        Assert.Contains('۵', label.DisplayText);
        _f.Click(menu.settingsButton!);
        _f.Click(menu.setting!.digits_btn!);
        _f.Click(menu.setting.submit_btn!);
        Assert.True(TextDigits.For(_f.World).Latin);
        Assert.Equal(text, label.DisplayText);
        Assert.Equal(1, _f.Prefs.GetInt(Setting.LatinDigitsKey));
    }

    // Tab until the highlight stands on _control, as a keyboard player walks the page.
    private void Reach(Selectable _control)
    {
        // Focus is checked before each Tab, so a control that already has it costs no key press.
        // The limit of 40 makes an unreachable control fail on the assertion below instead of
        // looping for ever.
        var navigator = _f.World.Service<FocusNavigator>();
        for (int i = 0; i < 40 && navigator.Focused != _control; i++) _f.Key(Key.Tab);
        Assert.Same(_control, navigator.Focused);
    }

    [Fact]
    public void The_devices_page_is_played_by_keys_each_change_is_stored_and_in_effect_at_once_and_the_render_scale_returns_at_the_next_start()
    {
        var menu = _f.OpenMain();
        // The scaler has to be registered as a service before the page is used, since the scale
        // button pressed later is expected to switch this very object out of automatic.
        var scaler = RenderScaler.Auto();
        _f.World.SetService(scaler);
        _f.Click(menu.settingsButton!);
        Reach(menu.setting!.devices_btn!);
        _f.Key(Key.Enter);
        var page = menu.setting.devices!;
        Assert.True(page.panel!.ActiveInHierarchy);

        // Left moves a right-to-left slider's handle left: up a twentieth of its range.
        Reach(page.sensitivitySlider!);
        _f.Key(Key.Left);
        // The slider spans 4.9 and one key press moves it by one step of that: with twenty steps
        // 4.9 / 20 = 0.245, so the default 1 becomes 1.245.
        Assert.Equal(1f + 4.9f / FocusNavigator.SliderSteps, PadLook.Read(_f.Prefs).Sensitivity, 3);
        Reach(page.triggerSlider!);
        _f.Key(Key.Right);
        // Right lowers the value on a right-to-left slider, here by 0.9 / 20 = 0.045. It is read
        // from the input service and not the store, which proves the change is in effect without a
        // submit.
        float trigger = PadLook.Defaults.TriggerThreshold - 0.9f / FocusNavigator.SliderSteps;
        Assert.Equal(trigger, _f.World.Service<Input>().TriggerThreshold, 3);
        Reach(page.invertY_btn!);
        _f.Key(Key.Enter);
        Assert.True(PadLook.Read(_f.Prefs).InvertY);
        Assert.Equal(DevicesPage.OnText, page.invertY_txt!.Text);
        Reach(page.smoothing_btn!);
        _f.Key(Key.Enter);
        Assert.True(_f.Prefs.GetBool(HUDController.SmoothingKey));
        Reach(page.onScreen_btns[HudControls.Never]);
        _f.Key(Key.Enter);
        Assert.Equal(HudControls.Never, _f.Prefs.GetInt(HudControls.ModeKey));
        // The display modes exclude one another, so choosing Never must also take the mark off
        // Automatic.
        Assert.True(page.onScreen_imgs[HudControls.Never]!.Enabled && !page.onScreen_imgs[HudControls.Automatic]!.Enabled);
        Reach(page.scale_btns[3]);
        _f.Key(Key.Enter);
        Assert.False(scaler.Automatic);
        Assert.Equal(0.5f, _f.World.Service<Screen>().RenderScale);

        _f.Key(Key.Escape);
        Assert.False(page.panel.ActiveInHierarchy);
        Assert.True(menu.setting.panel!.ActiveInHierarchy, "back closes only the devices page");

        // The path is taken before the first fixture closes, and the second one opens on the same
        // folder, so stored values are the only link between the two runs.
        string folder = _f.Folder;
        _f.Close();
        using var again = new MenuFixture(folder);
        // A fresh scaler starts out automatic, so the fixed 0.5 can only come from the store. It
        // must be registered before ApplyStored, which looks for its targets in the world.
        var host = RenderScaler.Auto();
        again.World.SetService(host);
        Setting.ApplyStored(again.World);
        Assert.Equal((false, 0.5f), (host.Automatic, host.Scale));
        Assert.Equal(trigger, PadLook.Read(again.Prefs).TriggerThreshold, 3);
    }
}

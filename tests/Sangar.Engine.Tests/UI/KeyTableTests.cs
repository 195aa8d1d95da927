/*
 * Fills a KeyTable with actions of two screens, binds a button to one of them by name and attaches
 * a chip that shows the key of that action. The tests change the table or the device in use and
 * check that the button and the chip follow. Since the button is bound to the name "reload" and
 * not to a key, a rebinding needs no second Bind. The table must be filled before Bind, which
 * throws for an unknown name.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class KeyTableTests
{
    private readonly UiTestWorld _ui = new();
    private readonly KeyTable _table;
    private readonly Button _reload;
    private readonly KeyChip _chip;
    private int _clicks;

    public KeyTableTests()
    {
        _table = KeyTable.For(_ui.World);
        _table.Add(new KeyAction("reload", "HUD", [Key.R], PadButton.X));
        // Two keys for one action, so the refusal test can show that each of them counts as taken.
        _table.Add(new KeyAction("cover", "HUD", [Key.Space, Key.C], PadButton.A));
        _table.Add(new KeyAction("resume", "Pause", [Key.Enter]));
        _reload = _ui.Add<Image>("reload", new Vector2(500, 500), new Vector2(200, 80)).SceneObject.AddComponent<Button>();
        _reload.OnClick.AddListener(() => _clicks++);
        KeyShortcuts.For(_ui.World).Bind("reload", _reload);
        var label = _ui.Add<Label>(_reload.Transform, "chip", new Vector2(420, 470), new Vector2(40, 30));
        _chip = label.SceneObject.AddComponent<KeyChip>();
        _chip.Action = "reload";
        _chip.Label = label;
        _ui.Host.Step();
    }

    private void Tap(Key key)
    {
        _ui.Source.PressKey(key);
        _ui.Host.Step();
        _ui.Source.ReleaseKey(key);
        _ui.Host.Step();
    }

    private void Tap(PadButton button)
    {
        _ui.Source.PressPad(button);
        _ui.Host.Step();
        _ui.Source.ReleasePad(button);
        _ui.Host.Step();
    }

    [Fact]
    public void A_rebinding_moves_the_shortcut_and_the_chip_at_once()
    {
        Assert.Equal("R", _chip.Glyph);
        // Rebind returns null when it succeeds and the name of the action that holds the key when
        // it refuses.
        Assert.Null(_table.Rebind("reload", Key.T));
        _ui.Host.Step();
        Assert.Equal("T", _chip.Glyph);
        // The old key has to lose its effect, not just gain a second one beside it.
        Tap(Key.R);
        Assert.Equal(0, _clicks);
        Tap(Key.T);
        Assert.Equal(1, _clicks);

        _table.ResetToDefaults();
        Tap(Key.R);
        // The count is the click by T plus this one, so R works again after the reset.
        Assert.Equal(2, _clicks);
    }

    [Theory]
    [InlineData(Key.C, "cover")]
    [InlineData(Key.Space, "cover")]
    public void A_key_another_action_of_the_screen_uses_is_refused_naming_it(Key key, string other)
    {
        Assert.Equal(other, _table.Rebind("reload", key));
        // A refused rebinding must leave the old keys in place.
        Assert.Equal([Key.R], _table["reload"].Keys);
    }

    [Fact]
    public void A_key_of_another_screen_is_free_to_take()
    {
        // Enter belongs to "resume" on the Pause screen, while "reload" is on the HUD, so the two
        // do not compete.
        Assert.Null(_table.Rebind("reload", Key.Enter));
    }

    [Fact]
    public void Two_actions_on_one_key_in_one_screen_are_named_as_a_clash()
    {
        Assert.Empty(_table.Clashes());
        // Add takes the action although C is already the second key of "cover". Unlike Rebind it
        // does not refuse; the clash shows up in Clashes.
        _table.Add(new KeyAction("zoom", "HUD", [Key.C]));
        Assert.Equal(["HUD: cover and zoom on C"], _table.Clashes());
    }

    [Fact]
    public void The_pad_button_of_the_action_presses_too_and_the_chip_shows_it_once_the_pad_is_used()
    {
        Tap(PadButton.X);
        Assert.Equal(1, _clicks);
        _ui.Host.Step();
        Assert.Equal("X", _chip.Glyph);
        // Q belongs to no action here, yet using any key is enough to turn the chip from the pad
        // button back to the key.
        Tap(Key.Q);
        _ui.Host.Step();
        Assert.Equal("R", _chip.Glyph);
    }

    [Fact]
    public void An_unknown_action_is_refused_naming_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => KeyShortcuts.For(_ui.World).Bind("jump", _reload));
        // The message has to carry the name, so that a mistyped action can be found from the
        // error.
        Assert.Contains("jump", error.Message);
    }
}

using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using static ButtonBinding;

namespace Sangar.Game.UI;

/// <summary>
/// The settings' controls page: a row per action of the level with the key it answers to. Pressing a row's key
/// button waits for the next key and rebinds the action to it (stored at once); a key another action of the same
/// screen already uses is refused with a line naming that action; Escape (or the pad's B) gives up waiting; the reset button
/// restores the table's defaults.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string WaitingText = "کلیدی را بزنید…";
    public const string TakenText = "این کلید از آنِ «{0}» است";
    public const string SavedText = "ذخیره شد";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public SceneObject? panel;
    public Button? reset_btn;
    public Label? status_txt;
    public List<(string Action, Button Button, Label Key)> rows = [];

    [NotCloned] private string? waiting;
    [NotCloned] private int shownVersion = -1;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? Waiting => waiting;

    protected override void OnCreated()
    {
        foreach (var row in rows)
        {
            var action = row.Action;
            Rebind(row.Button, () => Wait(action));
        }
        Rebind(reset_btn, () =>
        {
            KeyBindings.Reset(World);
            Say("");
        });
    }

    public void Show()
    {
        panel?.SetActive(true);
        Say("");
    }

    /// <summary>Starts waiting for the key of <paramref name="_action"/>; the highlight and shortcuts rest meanwhile.</summary>
    public void Wait(string _action)
    {
        waiting = _action;
        Navigator(true);
        Say(WaitingText);
        foreach (var row in rows)
        {
            if (row.Action == _action) row.Key.Text = "…";
        }
    }

    protected override void OnUpdate()
    {
        if (waiting != null && World.GetService<Input>() is { } input)
        {
            // A pad cannot give a key: its back button gives up waiting, as Escape does.
            if (input.GetPadDown(PadButton.B)) Answer(Key.Escape);
            for (int i = 1; waiting != null && i < AllKeys.Length; i++)
            {
                var key = AllKeys[i];
                if (!input.GetKeyDown(key)) continue;
                Answer(key);
                break;
            }
        }
        var table = GameKeys.For(World);
        if (shownVersion == table.Version) return;
        shownVersion = table.Version;
        foreach (var row in rows) row.Key.Text = table.Glyph(row.Action, InputDevice.Keyboard);
    }

    protected override void OnDisabled()
    {
        if (waiting == null) return;
        waiting = null;
        Navigator(false);
        shownVersion = -1;
    }

    private void Answer(Key _key)
    {
        string action = waiting!;
        waiting = null;
        // The navigation and the shortcuts ran before this update, resting: the key does nothing else.
        Navigator(false);
        shownVersion = -1;
        if (_key == Key.Escape)
        {
            Say("");
            return;
        }
        var refused = KeyBindings.Rebind(World, action, _key);
        Say(refused == null ? SavedText : string.Format(System.Globalization.CultureInfo.InvariantCulture, TakenText, GameKeys.Caption(refused)));
    }

    private void Navigator(bool _resting)
    {
        if (World.GetService<FocusNavigator>() is { } navigator) navigator.Resting = _resting;
    }

    private void Say(string _text)
    {
        if (status_txt != null) status_txt.Text = _text;
    }
}

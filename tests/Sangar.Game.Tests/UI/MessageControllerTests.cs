/*
 * Checks the message dialog on its own, built by its layout in a bare test world without the
 * composed game. Each test calls Show with a text, a submit action, a flag that lets submit close
 * the dialog, and a cancel action. The buttons' OnClick is then invoked directly, so no input or
 * frames are involved. The dialog is also reached through a static instance, which the first and
 * last tests cover.
 */
using Sangar.Game.Content.Layouts;

namespace Sangar.Game.Tests.UI;

public sealed class MessageControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists when the layout
    /// builds the dialog into it.
    /// </summary>
    private readonly GameTestWorld _t = new();
    private readonly MessageController _dialog;

    public MessageControllerTests() => _dialog = MessageDialogLayout.Build(_t.World, null);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_new_dialog_registers_itself_hidden_with_Persian_buttons()
    {
        Assert.Same(_dialog, MessageController.instance);
        Assert.False(_dialog.panel!.ActiveSelf);
        // The panel starts hidden, so the label is found only when inactive objects are included.
        Assert.Equal("تایید", _dialog.submit_btn!.GetComponentInChildren<Sangar.Engine.UI.Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void Show_opens_the_dialog_with_the_message_and_logs_its_line()
    {
        _dialog.Show("سکه کافی نداری", null, true, null);

        Assert.True(_dialog.panel!.ActiveInHierarchy);
        Assert.Equal("سکه کافی نداری", _dialog.message_txt!.Text);
        // The text must match the logged line character for character, its spelling included.
        Assert.True(_t.LogRecorder.Contains("----------Meesage------------"));
    }

    /// <summary>
    /// Show replaces the earlier handlers instead of adding to them. If they piled up, the list
    /// would hold four entries, and an old purchase could run along with a new one.
    /// </summary>
    [Fact]
    public void Rebinding_runs_only_the_latest_actions()
    {
        var ran = new List<string>();
        _dialog.Show("اول", () => ran.Add("submit 1"), false, () => ran.Add("cancel 1"));
        _dialog.Show("دوم", () => ran.Add("submit 2"), false, () => ran.Add("cancel 2"));

        _dialog.submit_btn!.OnClick.Invoke();
        _dialog.cancel_btn!.OnClick.Invoke();

        Assert.Equal(["submit 2", "cancel 2"], ran);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Confirm_closes_the_dialog_after_its_action_only_when_allowed(bool _allowHide, bool _stillOpen)
    {
        bool openWhenRun = false;
        // The action records whether the panel is open while it runs, which proves the order:
        // action first, closing afterwards.
        _dialog.Show("پیام", () => openWhenRun = _dialog.panel!.ActiveSelf, _allowHide, null);

        _dialog.submit_btn!.OnClick.Invoke();

        Assert.True(openWhenRun);
        Assert.Equal(_stillOpen, _dialog.panel!.ActiveSelf);
    }

    [Fact]
    public void Cancel_always_closes_after_its_action()
    {
        int cancelled = 0;
        // The flag is false here, which keeps the dialog open on submit, yet cancel must close it
        // all the same.
        _dialog.Show("خروج؟", () => { }, false, () => cancelled++);

        _dialog.cancel_btn!.OnClick.Invoke();

        Assert.Equal(1, cancelled);
        Assert.False(_dialog.panel!.ActiveSelf);
    }

    [Fact]
    public void Without_a_cancel_action_the_cancel_button_is_hidden_and_a_later_one_shows_it_again()
    {
        _dialog.Show("پیام", () => { }, true, null);
        Assert.False(_dialog.cancel_btn!.SceneObject.ActiveSelf);

        // The second Show must undo the hiding done by the first, since both work on the same
        // button.
        _dialog.Show("پیام", () => { }, true, () => { });
        Assert.True(_dialog.cancel_btn.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_dialog_of_another_world_is_not_the_instance()
    {
        // Creating a second world is enough to change the answer: _dialog still exists in the
        // first world, but the instance must not hand it out to another.
        using var next = new GameTestWorld();

        Assert.Null(MessageController.instance);
    }
}

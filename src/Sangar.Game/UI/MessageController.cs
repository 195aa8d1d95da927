using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The one modal message dialog: a Persian message, a confirm button and an optional cancel button. Every
/// <see cref="Show"/> rebinds both buttons, so only the latest actions run; the cancel button always closes.
/// Opened during a level it pauses the level until it closes, and the level's end closes it.
/// </summary>
public class MessageController : Behaviour
{
    [ThreadStatic] private static MessageController? _instance;

    public SceneObject? panel;
    public Label? message_txt;
    public Button? submit_btn;
    public Button? cancel_btn;
    // A dialog opened during a level holds the fight still while it is open.
    [NotCloned] private bool pausedLevel;
    [NotCloned] private float scaleBefore = 1f;

    /// <summary>The registered dialog; a dialog of another world (an earlier run) answers as none.</summary>
    public static MessageController? instance
    {
        get => _instance.IsAliveInCurrentWorld() ? _instance : null;
        set => _instance = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    /// <summary>
    /// Opens the dialog with <paramref name="_message"/>. The confirm button runs <paramref name="_submit"/>, then
    /// closes the dialog when <paramref name="_allowHideSubmit"/>; without a <paramref name="_cancel"/> action the
    /// cancel button is hidden.
    /// </summary>
    public void Show(string _message, Action? _submit, bool _allowHideSubmit, Action? _cancel)
    {
        if (panel.IsAlive()) panel!.SetActive(true);
        Log.Info("----------Meesage------------");
        if (!pausedLevel && LevelManager.Instance is { Ended: false })
        {
            pausedLevel = true;
            scaleBefore = World.Clock.TimeScale;
            World.Clock.TimeScale = 0f;
        }
        if (message_txt != null) message_txt.Text = _message;

        if (submit_btn != null)
        {
            submit_btn.OnClick.RemoveAllListeners();
            // A level's recording keeps the answer: the level waits on it, so a replay must give it too.
            submit_btn.OnClick.AddListener(static () => Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.DialogConfirm));
            if (_submit != null) submit_btn.OnClick.AddListener(_submit);
            if (_allowHideSubmit) submit_btn.OnClick.AddListener(Hide);
        }

        if (cancel_btn == null) return;
        if (_cancel == null)
        {
            cancel_btn.SceneObject.SetActive(false);
            return;
        }
        cancel_btn.SceneObject.SetActive(true);
        cancel_btn.OnClick.RemoveAllListeners();
        cancel_btn.OnClick.AddListener(static () => Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.DialogCancel));
        cancel_btn.OnClick.AddListener(_cancel);
        cancel_btn.OnClick.AddListener(Hide);
    }

    /// <summary>Answers the open dialog as its confirm or cancel button would; false when none is open to answer.</summary>
    public bool Answer(bool _confirm)
    {
        if (!panel.IsAlive() || !panel!.ActiveInHierarchy) return false;
        var button = _confirm ? submit_btn : cancel_btn;
        if (button == null || !button.SceneObject.ActiveInHierarchy) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// Closes the dialog; a level it paused runs on as it was (a level ending meanwhile then shows its result
    /// page, which holds the level still itself).
    /// </summary>
    public void Hide()
    {
        if (panel.IsAlive()) panel!.SetActive(false);
        if (!pausedLevel) return;
        pausedLevel = false;
        World.Clock.TimeScale = scaleBefore;
    }
}

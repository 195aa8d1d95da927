using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// Types a text one character at a time on the scaled clock (so it pauses with the game), with a sound per
/// character that is not a space, and hides itself <see cref="timeShow"/> seconds after it has finished.
/// </summary>
public class TextFiller : Behaviour
{
    public Label? txt;
    public bool fill = true;
    public SpecialData.Sound.Sfx sfx = SpecialData.Sound.Sfx.Typing;
    public float timeShow = 10f;
    public float delayTyping = 0.5f;
    public string text = "";
    public string target = "";
    private float time;
    private float cash;
    private bool requested;

    // Hides itself when created, unless the first Show is what made it active.
    protected override void OnCreated()
    {
        if (!requested) SceneObject.SetActive(false);
    }

    /// <summary>Starts typing <paramref name="_text"/> at once, replacing whatever was being typed.</summary>
    public void Show(string _text)
    {
        requested = true;
        fill = false;
        text = "";
        if (txt != null) txt.Text = text;
        target = _text ?? "";
        // The first character waits a full delay too, so n characters take n delays.
        cash = World.Clock.Time;
        if (target.Length == 0)
        {
            fill = true;
            time = cash;
        }
        SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        float now = World.Clock.Time;
        if (fill)
        {
            if (now - time > timeShow) SceneObject.SetActive(false);
            return;
        }
        if (now - cash <= delayTyping) return;
        cash = now;
        char next = target[0];
        target = target[1..];
        text += next;
        if (next != ' ') SoundController.Instance?.Play((int)sfx);
        if (txt != null) txt.Text = text;
        if (target.Length == 0)
        {
            fill = true;
            time = cash;
        }
    }
}

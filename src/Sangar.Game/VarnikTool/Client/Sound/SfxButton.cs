/*
 * Subscribes to a button at start and turns its clicks into play requests to the sound controller.
 */
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace VarnikTool.Client.Sound;

/// <summary>Plays a click sound when its button is clicked.</summary>
public class SfxButton : Behaviour
{
    public SpecialData.Sound.Sfx sfx = SpecialData.Sound.Sfx.Click;
    public Button? btn;

    protected override void OnStart()
    {
        btn ??= GetComponent<Button>();
        if (btn == null) return;
        // Removed first so that a repeated start does not double the sound.
        btn.OnClick.RemoveListener(Click);
        btn.OnClick.AddListener(Click);
    }

    public void Click() => SoundController.Instance?.Play((int)sfx);
}

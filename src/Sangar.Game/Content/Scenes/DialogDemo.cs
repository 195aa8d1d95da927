/*
 * Gives the demo's buttons their actions; the references are assigned from outside, and an action
 * whose target is null does nothing.
 */
using Sangar.Engine.Scene;
using VarnikTool.Client.Sound;
using VarnikTool;

namespace Sangar.Game.Content.Scenes;

/// <summary>The demo scene's actions: reopen the dialog, retype the title, start and stop the menu music.</summary>
public sealed class DialogDemo : Behaviour
{
    public TextFiller? title;
    public MessageController? dialog;
    public SoundController? sound;
    public bool musicOn;

    public void TypeTitle() => title?.Show(DialogDemoScene.Title);

    public void ShowMessage() => dialog?.Show(DialogDemoScene.Message, () => sound?.Play((int)SpecialData.Sound.Sfx.Win), true, () => sound?.Play((int)SpecialData.Sound.Sfx.Lose));

    public void ToggleMusic()
    {
        // Leaves before the flag flips, so without a sound controller musicOn does not claim that
        // music is playing.
        if (sound == null) return;
        musicOn = !musicOn;
        if (musicOn) sound.Play((int)SpecialData.Sound.Audio.MainMenu);
        else sound.Stop((int)SpecialData.Sound.Audio.MainMenu);
    }
}

/*
 * Checks the dialog demo scene twice: once registered and loaded by name, once built directly and
 * driven through its buttons. The constructor gives each test a new world and a sound controller
 * before any scene exists, and the button test then reads that controller's players to learn which
 * sound a click started. Nothing advances unless the host is stepped.
 */
using Sangar.Engine.UI;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.Content.Scenes;

public sealed class DialogDemoSceneTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly SoundController _sound;

    public DialogDemoSceneTests() => _sound = SoundContent.CreateController(_t.World, SoundTestData.Build(GameMixer.For(_t.World)));

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_scene_opens_the_dialog_and_types_the_title()
    {
        DialogDemoScene.Register(_t.World);
        _t.World.Scenes.Load(DialogDemoScene.SceneName);
        var demo = _t.World.FindObjectOfType<DialogDemo>()!;

        Assert.True(demo.dialog!.panel!.ActiveInHierarchy);
        Assert.Equal(DialogDemoScene.Message, demo.dialog.message_txt!.Text);
        // The title is typed over time, so the host runs until the fill flag is set, and the text
        // is compared only then.
        _t.Host.RunUntil(() => demo.title!.fill, 2000);
        Assert.Equal(DialogDemoScene.Title, demo.title!.txt!.Text);
    }

    [Fact]
    public void Each_demo_button_plays_a_sound_of_its_category_and_the_dialog_buttons_close_it()
    {
        var demo = DialogDemoScene.Build(_t.World);
        _t.Host.Step();
        var buttons = demo.SceneObject.GetComponentsInChildren<Button>().Where(b => b.Name.StartsWith("Button", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, buttons.Count);

        for (int i = 0; i < 4; i++) buttons[i].OnClick.Invoke();

        Assert.Equal("Rifle_01_Fire", _sound.players[0].audioSource!.SceneObject.Name);
        Assert.Equal("MainMenu", _sound.players[2].audioSource!.SceneObject.Name);
        Assert.Equal("StartLevel", _sound.players[3].audioSource!.SceneObject.Name);
        // Two clicks land in player 1 and sound together, so its whole source list is searched
        // instead of its current source.
        Assert.Contains(_sound.players[1].audioSources, s => s.IsPlaying && s.SceneObject.Name == "Explotion");
        Assert.Contains(_sound.players[1].audioSources, s => s.IsPlaying && s.SceneObject.Name == "Click");

        // A second click on the same button stops its music.
        buttons[2].OnClick.Invoke();
        Assert.DoesNotContain(_sound.players[2].audioSources, s => s.IsPlaying);

        demo.dialog!.cancel_btn!.OnClick.Invoke();
        Assert.False(demo.dialog.panel!.ActiveSelf);
        Assert.Contains(_sound.players[1].audioSources, s => s.IsPlaying && s.SceneObject.Name == "Lose");
    }
}

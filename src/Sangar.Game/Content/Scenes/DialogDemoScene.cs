using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Layouts;
using VarnikTool.Client.Sound;
using VarnikTool;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// A showcase of the dialog pieces: the message dialog with Persian text, the typewriter title and one button
/// per sound category, so the layouts can be seen and the sound bank heard in the window.
/// </summary>
public static class DialogDemoScene
{
    public const string SceneName = "DialogDemo";
    public const string Title = "سنگر: آزمایش پنجره‌ها و صداها";
    public const string Message = "به سنگر خوش آمدی! این پیام با دکمه‌ی تایید بسته می‌شود و دکمه‌ی انصراف هم همیشه آن را می‌بندد.";

    /// <summary>Adds the scene to the world's build list.</summary>
    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    /// <summary>Builds the scene's objects into <paramref name="_world"/> and opens the dialog.</summary>
    public static DialogDemo Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var sound = SoundController.Instance ?? SoundContent.CreateController(_world);

        var canvas = UiKit.Canvas(_world, "Demo", null, 0);
        UiKit.Fill(canvas.Transform, "Background", new Color(0.09f, 0.12f, 0.14f, 1f));

        var titleObject = _world.CreateObject("Title", canvas.Transform);
        titleObject.AddComponent<UiRect>().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1600f, 120f));
        titleObject.SetActive(false);
        var title = titleObject.AddComponent<TextFiller>();
        title.txt = UiKit.Paragraph(titleObject.Transform, "Text", "", UiKit.Centre, Vector2.Zero, new Vector2(1600f, 120f), 64f);
        title.txt.UiRect!.Stretch();
        title.sfx = SpecialData.Sound.Sfx.Typing;
        title.delayTyping = 0.08f;
        title.timeShow = 6f;
        titleObject.SetActive(true);

        var dialog = MessageDialogLayout.Build(_world, null);
        var demo = canvas.SceneObject.AddComponent<DialogDemo>();
        demo.title = title;
        demo.dialog = dialog;
        demo.sound = sound;

        // Right to left: the first button sits on the right.
        var buttons = new (string Caption, Action Click)[]
        {
            ("شلیک", () => sound.Play((int)SpecialData.Sound.Gun.Rifle_01_Fire)),
            ("انفجار", () => sound.Play((int)SpecialData.Sound.Sfx.Explotion)),
            ("موسیقی", demo.ToggleMusic),
            ("بی‌سیم", () => sound.Play((int)SpecialData.Sound.Dialog.StartLevel)),
            ("پیام", demo.ShowMessage),
            ("تایپ", demo.TypeTitle),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = 625f - i * 250f;
            var button = UiKit.Button(canvas.Transform, "Button " + (i + 1), buttons[i].Caption, UiKit.Centre, Vector2.Zero, new Vector2(220f, 100f), new Color(0.25f, 0.33f, 0.4f, 1f), ButtonLook.Plain);
            button.UiRect().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -60f), new Vector2(220f, 100f));
            SceneUi.Rebind(button, buttons[i].Click);
            button.SceneObject.AddComponent<SfxButton>();
        }

        demo.TypeTitle();
        demo.ShowMessage();
        return demo;
    }

    private static UiRect UiRect(this Button _button) => _button.SceneObject.GetComponent<UiRect>()!;
}

using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Registration;
using VarnikTool.Client.Sound;
using VarnikTool;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The level scene "Level_01" until the level session is built: the view from behind the sandbags over the
/// field, the level's title typed at the top, the map and level in the corner, a cross-hair, and the result
/// buttons of <see cref="LevelStandIn"/>.
/// </summary>
public static class LevelStandInScene
{
    public const string SceneName = "Level_01";
    public const string WinText = "پیروزی";
    public const string LoseText = "شکست";
    public const string BackText = "بازگشت";
    public const string Caption = "نبرد هنوز آماده نیست؛ نتیجه را خودت انتخاب کن";

    private static readonly Vector2 ResultSize = new(380f, 120f);

    /// <summary>Adds the scene to the world's build list.</summary>
    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    /// <summary>Builds the scene's objects into <paramref name="_world"/>.</summary>
    public static LevelStandIn Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        SceneUi.BuildSceneServices(_world);
        Backdrop.Build(_world, Backdrop.FiringView);

        var canvas = UiLayout.Canvas(_world, "Level", null, 0);
        var level = canvas.SceneObject.AddComponent<LevelStandIn>();
        level.title = BuildTitle(canvas.Transform);

        var chip = UiLayout.Box(canvas.Transform, "Map", Vector2.Zero, Vector2.Zero, SceneUi.Shadow).At(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(400f, 150f));
        level.map_txt = SceneUi.Text(chip.Transform, "Name", "", 44f, TextAlignment.MiddleRight, UiLayout.TextColour).At(new Vector2(1f, 0f), new Vector2(-28f, 12f), new Vector2(350f, 70f));
        level.level_txt = SceneUi.Text(chip.Transform, "Level", "", 36f, TextAlignment.MiddleRight, SceneUi.Accent).At(new Vector2(1f, 1f), new Vector2(-28f, -14f), new Vector2(350f, 60f));

        level.back_btn = UiLayout.Button(canvas.Transform, "Back", BackText, Vector2.Zero, new Vector2(240f, 90f), new Color(0.3f, 0.3f, 0.34f, 0.95f)).At(Vector2.Zero, new Vector2(40f, 40f), new Vector2(240f, 90f));
        level.back_btn.SceneObject.AddComponent<SfxButton>();
        // Escape leaves the level, as the back button does.
        KeyShortcuts.For(_world).Bind(Key.Escape, level.back_btn);
        BuildCrosshair(canvas.Transform);

        var caption = UiLayout.Box(canvas.Transform, "Caption", Vector2.Zero, Vector2.Zero, SceneUi.Shadow).At(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(980f, 76f));
        SceneUi.Text(caption.Transform, "Text", Caption, 36f, TextAlignment.MiddleCenter, SceneUi.Muted).UiRect!.Stretch();

        // Right to left: winning on the right, losing on the left.
        level.win_btn = ResultButton(canvas.Transform, "Win", WinText, 230f, UiLayout.ConfirmColour);
        level.lose_btn = ResultButton(canvas.Transform, "Lose", LoseText, -230f, UiLayout.CancelColour);
        level.winReward_txt = RewardLabel(canvas.Transform, "Win Reward", 230f);
        level.loseReward_txt = RewardLabel(canvas.Transform, "Lose Reward", -230f);
        return level;
    }

    private static TextFiller BuildTitle(Transform _parent)
    {
        var band = UiLayout.Box(_parent, "Title", Vector2.Zero, Vector2.Zero, SceneUi.Shadow).At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(960f, 110f));
        // Inactive until its fields are set; the typewriter then hides itself until the level shows the title.
        band.SceneObject.SetActive(false);
        var filler = band.SceneObject.AddComponent<TextFiller>();
        filler.txt = SceneUi.Text(band.Transform, "Text", "", 58f, TextAlignment.MiddleCenter, new Color(1f, 0.9f, 0.72f));
        filler.txt.UiRect!.Stretch();
        filler.sfx = SpecialData.Sound.Sfx.Typing;
        filler.delayTyping = 0.09f;
        filler.timeShow = 10f;
        band.SceneObject.SetActive(true);
        return filler;
    }

    private static void BuildCrosshair(Transform _parent)
    {
        var colour = new Color(1f, 0.95f, 0.85f, 0.85f);
        var arms = new (Vector2 Offset, Vector2 Size)[] { (new(-26f, 0f), new(28f, 4f)), (new(26f, 0f), new(28f, 4f)), (new(0f, -26f), new(4f, 28f)), (new(0f, 26f), new(4f, 28f)) };
        for (int i = 0; i < arms.Length; i++)
        {
            var arm = UiLayout.Box(_parent, "Crosshair " + i, arms[i].Offset, arms[i].Size, colour);
            arm.RaycastTarget = false;
        }
    }

    private static Button ResultButton(Transform _parent, string _name, string _caption, float _x, Color _colour)
    {
        var button = UiLayout.Button(_parent, _name, _caption, Vector2.Zero, ResultSize, _colour).At(new Vector2(0.5f, 1f), new Vector2(_x, -120f), ResultSize);
        button.SceneObject.AddComponent<SfxButton>();
        return button;
    }

    private static Label RewardLabel(Transform _parent, string _name, float _x)
    {
        var band = UiLayout.Box(_parent, _name, Vector2.Zero, Vector2.Zero, SceneUi.Shadow).At(new Vector2(0.5f, 1f), new Vector2(_x, -50f), new Vector2(380f, 56f));
        var label = SceneUi.Text(band.Transform, "Text", "", 30f, TextAlignment.MiddleCenter, UiLayout.TextColour);
        label.UiRect!.Stretch();
        return label;
    }
}

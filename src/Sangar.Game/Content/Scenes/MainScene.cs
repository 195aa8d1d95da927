using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Registration;
using VarnikTool.Client.Sound;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The main scene: the emplacement at dusk behind a panel with the game's title and the campaign's map list,
/// the wallet's coins and gold in the top corner, and the shop and quit buttons.
/// </summary>
public static class MainScene
{
    public const string SceneName = GameManager.MainScene;
    public const string Title = "سنگر";
    public const string Subtitle = "یک نقشه انتخاب کن";
    public const string ShopText = "فروشگاه";
    public const string QuitText = "خروج";

    private const float RowTop = 322f;
    private const float RowStep = 126f;
    private static readonly Vector2 RowSize = new(640f, 108f);

    /// <summary>Adds the scene to the world's build list.</summary>
    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    /// <summary>Builds the scene's objects into <paramref name="_world"/>.</summary>
    public static MainSceneMenu Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        SceneUi.BuildSceneServices(_world);
        Backdrop.Build(_world, Backdrop.MenuView);

        var canvas = UiLayout.Canvas(_world, "Main Menu", null, 0);
        SceneUi.WalletChip(_world, canvas.Transform, new CurrencyName(SpecialData.NameCurrency.Gold), Vector2.Zero, new Vector2(56f, 48f));
        SceneUi.WalletChip(_world, canvas.Transform, new CurrencyName(SpecialData.NameCurrency.Money), Vector2.Zero, new Vector2(356f, 48f));

        var panel = UiLayout.Box(canvas.Transform, "Panel", Vector2.Zero, Vector2.Zero, SceneUi.Shadow);
        panel.UiRect!.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(720f, -100f));
        SceneUi.Text(panel.Transform, "Title", Title, 150f, TextAlignment.MiddleCenter, new Color(1f, 0.9f, 0.72f)).At(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 190f));
        SceneUi.Text(panel.Transform, "Subtitle", Subtitle, 38f, TextAlignment.MiddleCenter, SceneUi.Muted).At(new Vector2(0.5f, 0f), new Vector2(0f, 212f), new Vector2(660f, 60f));
        UiLayout.Box(panel.Transform, "Rule", Vector2.Zero, Vector2.Zero, SceneUi.Accent).At(new Vector2(0.5f, 0f), new Vector2(0f, 288f), new Vector2(540f, 5f));

        var maps = _world.GetService<Campaign>()?.Maps ?? [];
        var menu = canvas.SceneObject.AddComponent<MainSceneMenu>();
        menu.rows = [.. maps.Select((map, i) => BuildRow(panel.Transform, map, i))];
        menu.shop_btn = MenuButton(panel.Transform, "Shop", ShopText, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Color(0.72f, 0.5f, 0.16f, 1f));
        menu.quit_btn = MenuButton(panel.Transform, "Quit", QuitText, new Vector2(0f, 1f), new Vector2(40f, -40f), UiLayout.CancelColour);
        // Escape asks to quit, as the quit button does.
        KeyShortcuts.For(_world).Bind(Key.Escape, menu.quit_btn);
        menu.rewardPanel = Panels.RewardPanelLayout.Build(_world);
        return menu;
    }

    private static MapRow BuildRow(Transform _parent, MapData _map, int _index)
    {
        var background = UiLayout.Box(_parent, "Map " + _map.name, Vector2.Zero, Vector2.Zero, SceneUi.Playable).At(new Vector2(0.5f, 0f), new Vector2(0f, RowTop + _index * RowStep), RowSize);
        var row = background.SceneObject.AddComponent<MapRow>();
        row.data = _map;
        row.background = background;
        row.select_Play = background.SceneObject.AddComponent<Button>();
        row.select_Play.TargetGraphic = background;
        // A locked row keeps its own dark colour rather than turning see-through.
        row.select_Play.DisabledColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        background.SceneObject.AddComponent<SfxButton>();
        // Right to left: the stripe and the map's name on the right, its progress on the left.
        row.stripe = UiLayout.Box(background.Transform, "Stripe", Vector2.Zero, Vector2.Zero, SceneUi.Accent).At(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(12f, RowSize.Y));
        row.name_txt = SceneUi.Text(background.Transform, "Name", "", 46f, TextAlignment.MiddleRight, UiLayout.TextColour).At(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(360f, 100f));
        row.detail_txt = SceneUi.Text(background.Transform, "Detail", "", 34f, TextAlignment.MiddleLeft, SceneUi.Accent).At(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(220f, 100f));
        return row;
    }

    private static Button MenuButton(Transform _parent, string _name, string _caption, Vector2 _anchor, Vector2 _offset, Color _colour)
    {
        var button = UiLayout.Button(_parent, _name, _caption, Vector2.Zero, new Vector2(300f, 100f), _colour);
        button.At(_anchor, _offset, new Vector2(300f, 100f));
        button.SceneObject.AddComponent<SfxButton>();
        return button;
    }
}

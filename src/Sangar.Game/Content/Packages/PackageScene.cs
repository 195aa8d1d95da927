using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Packages;

/// <summary>
/// Builds a package scene. With the game's director at hand it is a playable level: the level the layout names (the
/// tutorial's targets when it names none) on its map's field, with the layout's props placed on it; otherwise the
/// game's backdrop from the chosen view with the props, its title and a way back to the menu.
/// </summary>
public static class PackageScene
{
    public const string BackText = "بازگشت";

    public static void Build(World _world, PackageSceneLayout _layout)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_layout);
        if (PlayAsLevel(_world, _layout)) return;
        Backdrop.Build(_world, _layout.view == "Firing" ? Backdrop.FiringView : Backdrop.MenuView);
        var material = new Material("Package Props") { Color = Color.White };
        foreach (var placed in _layout.objects)
        {
            if (PackageProps.Place(_world, placed, material) == null) Log.Error("package scene: no template named " + placed.template);
        }

        var canvas = UiKit.Canvas(_world, "Package Scene", null, 0);
        UiKit.Text(canvas.Transform, "Title", _layout.title, 72f, TextAlignment.MiddleCenter, UiTheme.TitleText)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1400f, 110f));
        var back = UiKit.Button(canvas.Transform, "Back", BackText, UiKit.Centre, Vector2.Zero, new Vector2(300f, 100f), UiTheme.Cancel, ButtonLook.Plain)
            .At(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 100f));
        SceneUi.Rebind(back, () => _world.Scenes.Load(GameManager.MainScene));
    }

    private static bool PlayAsLevel(World _world, PackageSceneLayout _layout)
    {
        var campaign = _world.GetService<Maps.Campaign>();
        var director = GameManager.Instance;
        var level = campaign?.Level(_layout.level.Length > 0 ? _layout.level : Maps.Campaign.TutorialLevel);
        if (campaign == null || director == null || level == null) return false;
        var map = campaign.MapOf(level) ?? campaign.Maps[0];
        director.map = map;
        director.level = level;
        var guns = Weapons.GunCatalog.For(_world);
        director.gun_01 ??= guns.Gun(Autoplay.CampaignPlan.StartGun01);
        director.gun_02 ??= guns.Gun(Autoplay.CampaignPlan.StartGun02);
        director.gun_01?.Init();
        director.gun_02?.Init();
        LevelScene.Build(_world, MapLook.All.FirstOrDefault(l => l.Scene == map.scene) ?? MapLook.Outpost);
        var material = new Material("Package Props") { Color = Color.White };
        foreach (var placed in _layout.objects)
        {
            if (PackageProps.Place(_world, placed, material) == null) Log.Error("package scene: no template named " + placed.template);
        }
        return true;
    }
}

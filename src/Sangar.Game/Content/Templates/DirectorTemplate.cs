using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Weapons;
using Sangar.Game.Content.Layouts;

namespace Sangar.Game.Content.Templates;

/// <summary>
/// The director's template: the director with the first map and level selected (so a level entered without
/// the menus plays the tutorial) and the two free guns, its loading overlay, the shared message dialog and the shop page.
/// </summary>
public static class DirectorTemplate
{
    public static SceneObject Build(World _world, Campaign _campaign, GunCatalog? _guns = null)
    {
        var root = _world.CreateTemplate(GameManager.TemplateName);
        var director = root.AddComponent<GameManager>();
        // Development builds keep the debug log on; a release build authors it off.
        director.ShowLog = true;
        director.map = _campaign.Maps.FirstOrDefault(m => m.levels.Any(l => l.name == Campaign.FirstLevel)) ?? _campaign.Maps.FirstOrDefault();
        director.level = _campaign.Level(Campaign.TutorialLevel) ?? _campaign.Level(Campaign.FirstLevel) ?? director.map?.lastData;
        // A first start carries the first two free guns, so no level is ever entered unarmed.
        (director.gun_01, director.gun_02) = (_guns ?? GunCatalog.For(_world)).DefaultPair();
        director.loading = LoadingOverlayLayout.Build(_world, root.Transform);
        director.loading.SetActive(false);
        director.message = MessageDialogLayout.Build(_world, root.Transform);
        director.shop = ShopPageLayout.Build(_world, root.Transform);
        ConsoleLayout.Build(_world, root.Transform);
        return root;
    }
}

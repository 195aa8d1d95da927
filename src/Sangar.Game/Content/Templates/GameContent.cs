using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Game.Content.Difficulty;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Templates;

/// <summary>Registers the game's content in a world: the campaign records and the named loadable templates.</summary>
public static class GameContent
{
    /// <summary>
    /// Loads the campaign from the world's assets folder (the one beside the executable when the world has none),
    /// or takes the one a registered <c>Task&lt;Campaign&gt;</c> is reading, makes it a world service with the difficulties,
    /// and registers the "GameManager" template.
    /// </summary>
    public static Campaign Register(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var assets = _world.GetService<AssetsFolder>() ?? new AssetsFolder();
        // Read before the campaign is waited for, which the executable may still be reading on a worker.
        if (_world.GetService<DifficultyCatalog>() == null) _world.SetService(DifficultyCatalog.Load(assets, _world.GetService<PreferenceStore>()));
        var guns = GunCatalog.For(_world);
        var campaign = _world.GetService<Campaign>() ?? _world.GetService<Task<Campaign>>()?.GetAwaiter().GetResult() ?? Campaign.Load(assets);
        campaign.RegisterIn(_world);
        _world.Resources.Register(GameManager.TemplateName, world => DirectorTemplate.Build(world, campaign, guns));
        _world.Resources.Register(CharacterTemplate.Name, world => CharacterTemplate.Build(world, guns));
        _world.Resources.Register(Enemies.DroneTemplate.Name, Enemies.DroneTemplate.Build);
        IconTemplates.Register(_world, guns);
        return campaign;
    }
}

using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Game.Ads.Network;

/// <summary>Chooses the world's advert network from the setting "Ads:Network": "local" (the default), "scripted" or "none".</summary>
public static class AdNetworks
{
    public static IAdNetwork Install(World _world, AppSettings? _settings)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var name = (_settings?.Get(AdSettings.Network) ?? AdSettings.Local).Trim().ToLowerInvariant();
        IAdNetwork network = name switch
        {
            AdSettings.Scripted => new ScriptedAdNetwork(_world, _settings),
            AdSettings.None => new NoAdNetwork(_world),
            AdSettings.Local => new LocalAdNetwork(_world, _settings),
            _ => Unknown(_world, name),
        };
        _world.SetService(network);
        return network;
    }

    /// <summary>The current world's network, or none (then every placement stays as it is).</summary>
    public static IAdNetwork? Current => World.Current?.GetService<IAdNetwork>();

    private static IAdNetwork Unknown(World _world, string _name)
    {
        _world.Logger.Error($"unknown advert network \"{_name}\"; adverts are off");
        return new NoAdNetwork(_world);
    }
}

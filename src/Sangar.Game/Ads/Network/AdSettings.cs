using System.Globalization;
using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;

namespace Sangar.Game.Ads.Network;

/// <summary>The advert settings: which network, its zones, its fill rate and delay, and the seed of its own random.</summary>
public static class AdSettings
{
    public const string Network = "Ads:Network";
    public const string FillRate = "Ads:FillRate";
    public const string DelaySeconds = "Ads:DelaySeconds";
    public const string Seed = "Ads:Seed";
    public const string RewardedZone = "Ads:RewardedZone";
    public const string InterstitialZone = "Ads:InterstitialZone";
    public const string BannerZone = "Ads:BannerZone";
    public const string NativeZone = "Ads:NativeZone";
    public const string GeoService = "Ads:GeoService";

    /// <summary>Network names: our own in-window adverts (the default), a scripted one for tests, none at all.</summary>
    public const string Local = "local";
    public const string Scripted = "scripted";
    public const string None = "none";

    /// <summary>Every zone the settings name: the four placement zones and the keys of the rewarded placements list.</summary>
    public static HashSet<string> Zones(AppSettings? _settings)
    {
        var zones = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (_settings == null) return zones;
        foreach (var key in new[] { RewardedZone, InterstitialZone, BannerZone, NativeZone })
        {
            if (_settings.Get(key) is { Length: > 0 } zone) zones.Add(zone);
        }

        foreach (var placement in VarnikTool.Money.ADS.AdsController.ReadPlacements(_settings.Get(VarnikTool.SpecialData.AdsSetting) ?? ""))
        {
            if (placement.key.Length > 0) zones.Add(placement.key);
        }

        return zones;
    }

    /// <summary>A zone setting of the current world, empty when unset.</summary>
    public static string Zone(string _key) => World.Current?.GetService<AppSettings>()?.Get(_key) ?? "";

    internal static float Float(AppSettings? _settings, string _key, float _default) =>
        _settings?.Get(_key) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : _default;
}

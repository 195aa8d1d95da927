using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;
using VarnikTool.Helper.Singleton;

namespace VarnikTool.Money.ADS;

/// <summary>The advert placements of the game ("Reward" and "Skip") read from the settings, and the analytics event of a played placement.</summary>
public class AdsController : Singleton<AdsController>
{
    /// <summary>One placement: its name and the network zone it uses.</summary>
    [Serializable]
    public sealed class ADS
    {
        public string name = "";
        public string key = "";
    }

    public SpecialData.Ads nowAds;
    public ADS[] ads = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegistered) return;
        ads = ReadPlacements(SpecialData.ads);
    }

    protected override void OnStart() => Log.Info("--------------Show Ads");

    /// <summary>The placements of the stored text, in which every '"' is written '|'; unreadable text gives none, logged.</summary>
    public static ADS[] ReadPlacements(string _stored)
    {
        if (string.IsNullOrWhiteSpace(_stored)) return [];
        if (Json.TryDeserialize<ADS[]>(_stored.Replace('|', '"'), out var placements)) return [.. placements.Where(p => p != null)];
        Log.Warning("the advert placements could not be read");
        return [];
    }

    /// <summary>Records that a placement was played; it shows nothing and pays nothing.</summary>
    public void Show(SpecialData.Ads _type, Action? _reward)
    {
        Log.Info("PlayAds");
        var name = (int)_type < ads.Length ? ads[(int)_type].name : _type.ToString();
        VarnikTool.Server.GameCenterManager.Analatic?.SetEvent("Play Video" + name + " ADS", "");
    }

    public void Save()
    {
    }
}

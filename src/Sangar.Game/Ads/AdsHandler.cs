using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.UI;
using Sangar.Engine.Web;
using Sangar.Game.Ads.Network;
using VarnikTool.Helper.Singleton;

/// <summary>
/// Asks a geolocation service where the device is. The setting "Ads:GeoService" names it: empty (the default)
/// sends nothing, "local" answers from a stand-in without any network, an http(s) address is asked over GET.
/// Only the answer's status and country code are logged: the address, city and position are the player's.
/// </summary>
public class AdsHandler : Singleton<AdsHandler>
{
    public const string LocalService = "local";

    /// <summary>The geolocation answer, members as the service names them.</summary>
    [Serializable]
    public sealed class CountryData
    {
        public string status = "";
        public string country = "";
        public string countryCode = "";
        public string region = "";
        public string regionName = "";
        public string city = "";
        public string zip = "";
        public double lat;
        public double lon;
        public string timezone = "";
        public string isp = "";
        public string org = "";
        public string @as = "";
        public string query = "";
    }

    public Button? showVideo;

    /// <summary>Probes finished, for tests.</summary>
    public int probes;

    protected override void OnStart()
    {
        if (IsRegistered) StartRoutine(CheckCountry(LoadData));
    }

    public IEnumerator CheckCountry(Action<CountryData> result)
    {
        var service = AdSettings.Zone(AdSettings.GeoService).Trim();
        if (service.Length == 0)
        {
            Log.Info("geolocation probe off");
            yield break;
        }

        if (string.Equals(service, LocalService, StringComparison.OrdinalIgnoreCase))
        {
            // The stand-in answers on the next frame, as a service would, and says only what a service would say.
            yield return null;
            Answer(new CountryData { status = "success", country = "Iran", countryCode = "IR", timezone = "Asia/Tehran" }, result);
            yield break;
        }

        if (!Uri.TryCreate(service, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("the geolocation service is not an http or https address");
            yield break;
        }

        var client = World.GetService<WebClient>();
        if (client == null) yield break;
        using var request = WebRequest.Get(address.ToString());
        request.Timeout = VarnikTool.Server.ServerSettings.Timeout(_boot: false);
        request.MaxResponseBytes = 16 * 1024;
        yield return request.Send(client);
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error(request.Error ?? "geolocation failed");
            yield break;
        }

        if (!Json.TryDeserialize<CountryData>(request.Text, out var data, 16 * 1024))
        {
            Log.Error("the geolocation answer could not be read");
            yield break;
        }

        Answer(data, result);
    }

    public void LoadData(CountryData _data)
    {
        ButtonBinding.Rebind(showVideo, () => StartRoutine(CheckCountry(LoadData)));

        Log.Info("Load Adivery");
    }

    private void Answer(CountryData _data, Action<CountryData> _result)
    {
        probes++;
        Log.Info($"geolocation: {_data.status} {_data.countryCode}");
        _result(_data);
    }
}

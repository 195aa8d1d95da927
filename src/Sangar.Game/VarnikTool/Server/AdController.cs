using System.Collections;
using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.UI;
using VarnikTool.Data;

namespace VarnikTool.Server;

/// <summary>
/// House adverts for the maker's other apps: fetches the list of a category, drops apps already installed, picks
/// one at random, shows its picture (cached in the data folder) in a panel whose close unlocks after
/// <see cref="delayClose"/> seconds of real time, reports the view and the click, and opens the advert's link.
/// </summary>
public partial class AdController : Behaviour
{
    public Category category;
    public TypeDevice type;
    public float delayClose = 2f;
    public SceneObject? panel_pnl;
    public RawImage? baner_img;
    public Image? loading_img;
    public Button? click_btn;
    public Button? quit_btn;
    public List<Ad> nowAds = [];
    public int index = -1;
    public string nameAds = "";

    private bool _fetching;

    /// <summary>An advert has been shown in this run.</summary>
    public bool shownThisSitting;

    /// <summary>Asked again once the picture is ready: false drops the advert (another panel opened meanwhile).</summary>
    [NotCloned] public Func<bool>? mayShow;

    /// <summary>True from <see cref="ShowAds"/> until its panel closes or the attempt gives up; a second show meanwhile is ignored.</summary>
    public bool busy => _fetching || (panel_pnl.IsAlive() && panel_pnl!.ActiveSelf);

    /// <summary>The advert on show (or last shown), or none.</summary>
    public Ad? chosen => index >= 0 && index < nowAds.Count ? nowAds[index] : null;

    protected override void OnStart()
    {
        ButtonBinding.Rebind(click_btn, ClickAds);

        ButtonBinding.Rebind(quit_btn, QuitAds);
    }

    /// <summary>Fetches the advert list and shows one advert; ignored while an earlier one is fetched or shown.</summary>
    public void ShowAds()
    {
        if (busy)
        {
            Log.Info("a house advert is already on its way or on show");
            return;
        }

        if (!HasInternet()) return;
        _fetching = true;
        StartRoutine(showAds());
    }

    private IEnumerator showAds()
    {
        var request = ServerRequest.Post(GameCenterManager.url_GetAds, [new("Category", category.ToString())], _headers: true,
            ServerSettings.Timeout(_boot: false), _userKey: false);
        if (request != null) yield return request;
        using (request)
        {
            if (!ServerRequest.TryRead<GameCenterManager.Response>(request, "Get Ads", out var answer))
            {
                _fetching = false;
                yield break;
            }

            if (answer.state != 1)
            {
                if (answer.state == -1) Log.Error("Get Ads: " + answer.value);
                _fetching = false;
                yield break;
            }

            Log.Info(answer.value);
            nowAds = ReadAds(answer.value);
        }

        ADShowing();
    }

    /// <summary>Picks a candidate whose app is not installed and shows it; nothing when none is left.</summary>
    public void ADShowing()
    {
        index = -1;
        var device = World.GetService<DeviceInfo>();
        while (index == -1 && nowAds.Count > 0)
        {
            var pick = World.Random.Range(0, nowAds.Count);
            if (CheckAppExistInAndroid(device, nowAds[pick].Package ?? "")) nowAds.RemoveAt(pick);
            else index = pick;
        }

        if (index == -1)
        {
            _fetching = false;
            return;
        }

        var ad = nowAds[index];
        nameAds = ad.Name ?? "";
        var address = type == TypeDevice.Portrait ? ad.LinkPhotoPortrait : ad.LinkPhoto;
        DownloadSprite(address ?? "", ShowPanel);
    }

    /// <summary>Whether the app named <paramref name="package"/> is installed; an empty name never is.</summary>
    public static bool CheckAppExistInAndroid(DeviceInfo? device, string package) =>
        device != null && package.Length > 0 && device.IsPackageInstalled(package);

    public void ClickAds()
    {
        var ad = chosen;
        HidePanel();
        StartRoutine(SendDatil(1, 1, 0));
        if (ad == null) return;
        World.GetService<DeviceInfo>()?.OpenUrl(ad.LinkDownload);
        DataManager.SetString("AddClick", ad.Package ?? "");
        DataManager.SetString("AddClick_Name", ad.Name ?? "");
    }

    public void QuitAds()
    {
        HidePanel();
        StartRoutine(SendDatil(1, 0, 0));
    }

    public IEnumerator SendDatil(int _view, int _click, int _install)
    {
        Log.Info(nameAds);
        var request = ServerRequest.Post(GameCenterManager.url_SetDataAds,
            [new("Name", nameAds), new("View", _view.ToString(System.Globalization.CultureInfo.InvariantCulture)),
             new("Click", _click.ToString(System.Globalization.CultureInfo.InvariantCulture)),
             new("Install", _install.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            _headers: true, ServerSettings.Timeout(_boot: false), _userKey: false);
        if (request != null) yield return request;
        using (request)
        {
            if (!ServerRequest.TryRead<GameCenterManager.Response>(request, "Set Data Ads", out var answer)) yield break;
            if (answer.state == -1) Log.Error("Set Data Ads: " + answer.value);
            else if (answer.state == 1) Log.Info(answer.value);
        }
    }

    private void ShowPanel()
    {
        _fetching = false;
        if (mayShow != null && !mayShow())
        {
            Log.Info("house advert dropped: another panel is open");
            return;
        }
        shownThisSitting = true;
        if (panel_pnl.IsAlive()) panel_pnl!.SetActive(true);
        if (quit_btn != null) quit_btn.Interactable = false;
        StartRoutine(closeDelay());
    }

    // Real time, so a paused game (time scale 0) still unlocks the close.
    private IEnumerator closeDelay()
    {
        var start = World.Clock.RealtimeSinceStartup;
        float elapsed;
        while ((elapsed = World.Clock.RealtimeSinceStartup - start) < delayClose)
        {
            if (loading_img != null) loading_img.FillAmount = elapsed / delayClose;
            yield return null;
        }

        if (loading_img != null) loading_img.FillAmount = 1f;
        if (quit_btn != null) quit_btn.Interactable = true;
    }

    private void HidePanel()
    {
        if (panel_pnl.IsAlive()) panel_pnl!.SetActive(false);
    }

    private bool HasInternet()
    {
        if (World.GetService<DeviceInfo>()?.InternetReachability != InternetReachability.NotReachable) return true;
        Log.Info("No Intenet");
        return false;
    }

    // A list that cannot be read counts as empty; a missing package name counts as none.
    private static List<Ad> ReadAds(string _value)
    {
        if (!Json.TryDeserialize<List<Ad>>(_value, out var ads, (int)ServerRequest.MaxAnswerBytes))
        {
            Log.Warning("Get Ads: the advert list could not be read");
            return [];
        }

        ads.RemoveAll(ad => ad == null);
        return ads;
    }
}

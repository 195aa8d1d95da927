using System.Collections;
using System.Text.Json;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Web;
using Sangar.Game.Content.Packages;
using VarnikTool.Server;

namespace Sangar.Game.UI;

/// <summary>
/// The map list's extra map from the server: asks the server for the package's newest version, offers its download
/// (progress bar and text) when the cache does not hold it, then a play button that opens the package's scene as a
/// level. A newer version on the server is offered as an update and replaces the cached one. Offline, a cached copy
/// still plays.
/// </summary>
public sealed class PackageOffer : Behaviour
{
    public const string CheckingText = "در حال پرسیدن از سرور ...";
    public const string OfferText = "نقشه‌ی تازه روی سرور هست";
    public const string UpdateText = "نسخه‌ی تازه‌تر نقشه روی سرور هست";
    public const string DownloadingText = "در حال دریافت ...";
    public const string ReadyText = "نقشه‌ی تازه آماده است";
    public const string FailedText = "دریافت نشد؛ دوباره امتحان کن";
    public const string OfflineText = "سرور در دسترس نیست";
    public const string VersionText = "نسخه‌ی ";

    public string packageName = "demo";
    public AssetBunleDownload? download;
    public Button? download_btn;
    public Button? play_btn;
    public SceneObject? bar_root;
    public Label? status_txt;
    [NotCloned] private int? latest;
    [NotCloned] private bool checking;

    /// <summary>The newest version the server named at the last look; none offline or before.</summary>
    public int? Latest => latest;

    public string PackageUrl => ServerSettings.Base(ServerSettings.GameCenterBase) + "/api/game/packages/" + packageName;

    private ContentPackageCache? Cache => World.GetService<ContentPackageCache>();

    private int? Cached => Cache?.CachedVersion(PackageUrl);

    protected override void OnStart()
    {
        ButtonBinding.Rebind(download_btn, Download);
        ButtonBinding.Rebind(play_btn, Play);
    }

    /// <summary>Looks at the server again; the map list calls it each time it opens.</summary>
    public void Show()
    {
        if (checking) return;
        // A download still running (the list was left meanwhile) is watched again.
        if (download?.fetch is { IsDone: false }) StartRoutine(Watch());
        else StartRoutine(Check());
    }

    public void Download()
    {
        if (download == null || latest is not { } version) return;
        download.url = PackageUrl;
        download.version = version;
        download.DownloadAsset();
        StartRoutine(Watch());
    }

    public void Play()
    {
        if (download == null || Cached is not { } version) return;
        download.url = PackageUrl;
        download.version = version;
        download.Play();
    }

    private IEnumerator Check()
    {
        checking = true;
        bar_root?.SetActive(false);
        Offer(CheckingText, _download: false, _play: false);
        latest = null;
        var client = World.GetService<WebClient>();
        if (client != null)
        {
            using var request = WebRequest.Get(PackageUrl + "/latest");
            request.MaxResponseBytes = 1024;
            request.Timeout = ServerSettings.Timeout(_boot: false);
            yield return request.Send(client);
            latest = request.Succeeded ? ReadVersion(request.Text) : null;
            if (!request.Succeeded) Log.Info("extra map: " + (request.Error ?? "no answer"));
        }
        checking = false;
        Refresh();
    }

    private IEnumerator Watch()
    {
        Offer(DownloadingText, _download: false, _play: false);
        bar_root?.SetActive(true);
        while (download?.fetch is { IsDone: false }) yield return null;
        // A finished download keeps its full bar beside the play button; a failed one hides it.
        if (download?.fetch is { Succeeded: true }) Refresh();
        else
        {
            bar_root?.SetActive(false);
            Offer(FailedText, _download: true, _play: Cached != null);
        }
    }

    private void Refresh()
    {
        var cached = Cached;
        if (latest is not { } newest)
        {
            Offer(cached == null ? OfflineText : ReadyText, _download: false, _play: cached != null);
            return;
        }
        if (cached == newest) Offer(ReadyText + " — " + VersionText + NumberText.Count(newest), _download: false, _play: true);
        else Offer(cached == null ? OfferText : UpdateText, _download: true, _play: false);
    }

    private void Offer(string _status, bool _download, bool _play)
    {
        if (status_txt != null) status_txt.Text = _status;
        download_btn?.SceneObject.SetActive(_download);
        play_btn?.SceneObject.SetActive(_play);
    }

    // {"version": N}; anything else is no answer.
    private static int? ReadVersion(string _text)
    {
        try
        {
            using var json = JsonDocument.Parse(_text);
            return json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("version", out var v) && v.TryGetInt32(out var version) && version >= 0 ? version : null;
        }
        catch (JsonException)
        {
            Log.Info("extra map: the version answer could not be read");
            return null;
        }
    }
}

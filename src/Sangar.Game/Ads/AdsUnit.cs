using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;
using Sangar.Game.Analytics;
using VarnikTool.Currency;

/// <summary>
/// A rewarded-video button: offers a video up to <see cref="maxShow"/> times a day (or a run), asks the network
/// for one, shows it and on the reward runs its success action. While a video is asked for or on show a press does
/// nothing, and one show pays at most once.
/// </summary>
public partial class AdsUnit : Behaviour
{
    public const string Placeholder = "???";

    public string tapsellUnitId = "";
    public bool saveDay = true;
    public int maxShow = 2;
    public int _countShow;
    public Label? Shower_txt;
    public Label? count_txt;
    public Button? button;
    public bool autoInit;
    public CurrencyManager.CurrencyNeeded reward = new(0, VarnikTool.SpecialData.NameCurrency.Money);

    [NotCloned] private Action? succesAction;
    private bool _busy;
    private bool _paid;

    /// <summary>True from a press until the video's request failed, its show failed, or it closed.</summary>
    public bool busy => _busy;

    /// <summary>Videos watched this period: per calendar day in the preference store with <see cref="saveDay"/>, else this run.</summary>
    public int CountShow
    {
        get => saveDay ? Prefs?.GetInt("CountAd" + SceneObject.Name, 0) ?? _countShow : _countShow;
        set
        {
            if (saveDay && Prefs is { } prefs) prefs.SetInt("CountAd" + SceneObject.Name, value);
            else _countShow = value;
        }
    }

    private PreferenceStore? Prefs => World.GetService<PreferenceStore>();

    // The reset compares the day of the month only, as the stored marker holds nothing more.
    private int Today => (World.GetService<WallClock>()?.LocalNow ?? DateTimeOffset.UnixEpoch).Day;

    protected override void OnCreated()
    {
        if (tapsellUnitId.Length == 0) tapsellUnitId = AdSettings.Zone(AdSettings.RewardedZone);
        if (Shower_txt != null) Shower_txt.Text = Placeholder;
        if (saveDay)
        {
            if ((Prefs?.GetInt("Day" + SceneObject.Name, -1) ?? -1) != Today) CountShow = 0;
        }
        else
        {
            CountShow = 0;
        }

        if (autoInit) Init("", AddRewardAuto);
    }

    public void Init(string _value, Action? _succesAction)
    {
        if (CountShow < maxShow)
        {
            succesAction = _succesAction;
            if (Shower_txt != null) Shower_txt.Text = _value;
            // A unit without a button of its own (the wheel's) is shown by its owner's button.
            if (button != null)
            {
                button.SceneObject.SetActive(true);
                button.Interactable = true;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(ShowVideo);
            }
        }
        else
        {
            button?.SceneObject.SetActive(false);
        }

        if (count_txt != null) count_txt.Text = (maxShow - CountShow).ToString(CultureInfo.InvariantCulture) + "/" + maxShow.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowVideo()
    {
        if (_busy || CountShow >= maxShow) return;
        var network = AdNetworks.Current;
        if (network == null)
        {
            Log.Info("onRewardedAd requestFailed");
            return;
        }

        _busy = true;
        _paid = false;
        network.Request(AdKind.Rewarded, tapsellUnitId, id => RequestSucceeded(network, id), RequestFailed);
    }

    public void Success()
    {
        button?.SceneObject.SetActive(false);
        // The day's count and the payout commit together: a crash neither pays without counting nor counts without paying.
        using (var trade = Trade.Begin())
        {
            CountShow = Math.Min(maxShow, CountShow + 1);
            succesAction?.Invoke();
            if (saveDay) Prefs?.SetInt("Day" + SceneObject.Name, Today);
            trade.Commit();
        }
        GameAnalytics.Sdk.DesignEvent("Video:" + SceneObject.Name);
    }

    /// <summary>A network's JSON completion note: a true "done" counts as a watched video.</summary>
    public void Result(string _result)
    {
        if (string.IsNullOrEmpty(_result) || !Json.TryParse(_result, out var node) || node is not System.Text.Json.Nodes.JsonObject answer) return;
        if (answer["done"] is System.Text.Json.Nodes.JsonValue done && done.TryGetValue<bool>(out var watched) && watched) Success();
    }

    public void AddRewardAuto()
    {
        CurrencyManager.Instance?.AddCurrency(reward, "Reward", "Video");
        Init("", AddRewardAuto);
    }

    private void RequestFailed()
    {
        _busy = false;
        Log.Info("onRewardedAd requestFailed");
    }

    private void RequestSucceeded(IAdNetwork _network, string _adId)
    {
        // The unit was destroyed or switched off while the request was out: the advert is not shown.
        if (!IsActiveAndEnabled)
        {
            _busy = false;
            return;
        }

        Log.Info("onRewardedAd requestSuccess");
        _network.Show(_adId, new AdCallbacks
        {
            impression = () => Log.Info("onRewardedAd impression"),
            click = () => Log.Info("onRewardedAd click"),
            close = completion =>
            {
                Log.Info("onRewardedAd close: " + completion);
                _busy = false;
            },
            showFailed = message =>
            {
                Log.Info("onRewardedAd showFailed: " + message);
                _busy = false;
            },
            reward = Rewarded,
        });
        GameAnalytics.Sdk.AdEvent(AdAction.Show, AdType.RewardedVideo, "Tapsell", tapsellUnitId);
    }

    private void Rewarded()
    {
        if (_paid || !_busy || IsDestroyed) return;
        _paid = true;
        Log.Info("onRewardedAd rewarded");
        Success();
        GameAnalytics.Sdk.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "Adivery", tapsellUnitId);
    }
}

using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Ads.Network;

/// <summary>
/// One in-window advert on the topmost canvas: a video counts down on real time (so it runs at time scale 0) and
/// rewards once at its end; its close button appears after a delay. An interstitial has no reward and unlocks its
/// close after a few seconds. The owner's actions go back through the network's queue.
/// </summary>
public sealed class LocalAdPanel : Behaviour
{
    public Label? countdown_txt;
    public Image? progress_img;

    /// <summary>The picture; a video slowly zooms into it, so it plays rather than stands.</summary>
    public Image? poster_img;
    public Button? close_btn;
    public Button? cta_btn;

    /// <summary>Real seconds the video runs; 0 for an interstitial.</summary>
    public float length;

    /// <summary>Real seconds before the close button appears.</summary>
    public float closeAfter = 3f;

    [NotCloned] public Action? onReward;
    [NotCloned] public Action<AdCompletion>? onClose;
    [NotCloned] public Action? onClick;

    private float _time;
    private bool _rewarded;
    private bool _closed;
    // The whole second the countdown shows (-1 once it is gone, int.MinValue before the first); its text is only
    // rebuilt when that changes, not every frame.
    private int _shownSecond = int.MinValue;

    /// <summary>Real seconds since the advert appeared.</summary>
    public float elapsed => _time;

    public bool rewarded => _rewarded;

    protected override void OnStart()
    {
        if (close_btn != null)
        {
            close_btn.SceneObject.SetActive(false);
            close_btn.OnClick.RemoveAllListeners();
            close_btn.OnClick.AddListener(Close);
        }

        ButtonBinding.Rebind(cta_btn, () => onClick?.Invoke());

        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_closed) return;
        _time += World.Clock.UnscaledDeltaTime;
        if (length > 0f && !_rewarded && _time >= length)
        {
            _rewarded = true;
            onReward?.Invoke();
        }

        Refresh();
    }

    /// <summary>The close button's action: once, and only after it has appeared.</summary>
    public void Close()
    {
        if (_closed || _time < Math.Min(closeAfter, length > 0f ? length : closeAfter)) return;
        _closed = true;
        onClose?.Invoke(length <= 0f || _rewarded ? AdCompletion.Completed : AdCompletion.Skipped);
        World.Destroy(SceneObject);
    }

    private void Refresh()
    {
        var unlock = length > 0f ? Math.Min(closeAfter, length) : closeAfter;
        if (close_btn != null && _time >= unlock && !close_btn.SceneObject.ActiveSelf) close_btn.SceneObject.SetActive(true);
        var left = length > 0f ? length - _time : unlock - _time;
        int second = left > 0f ? (int)Math.Min(Math.Ceiling(left), int.MaxValue) : -1;
        if (countdown_txt != null && second != _shownSecond)
        {
            _shownSecond = second;
            countdown_txt.Text = second >= 0 ? second.ToString(CultureInfo.InvariantCulture) : "";
        }
        if (progress_img != null) progress_img.FillAmount = length > 0f ? Math.Clamp(_time / length, 0f, 1f) : 1f;
        if (poster_img?.UiRect is { } rect && length > 0f) rect.Scale = new System.Numerics.Vector2(1f + 0.04f * Math.Clamp(_time / length, 0f, 1f));
    }
}

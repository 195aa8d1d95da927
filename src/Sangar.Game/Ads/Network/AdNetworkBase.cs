using Sangar.Engine.Configuration;
using Sangar.Engine.Randomness;
using Sangar.Engine.Scene;

namespace Sangar.Game.Ads.Network;

/// <summary>
/// What every network shares: only zones named in the settings fill, a fill rate and a delay drawn from the
/// network's own seeded random (so adverts never move the world's random sequence), identifiers of delivered
/// adverts, and callbacks handed to the main-thread queue so they arrive on a later frame.
/// </summary>
public abstract class AdNetworkBase : IAdNetwork
{
    private readonly SeededRandom _random;
    private readonly HashSet<string> _zones;
    private readonly Dictionary<string, AdKind> _delivered = [];
    private readonly Dictionary<string, AdKind> _onShow = [];
    private int _next;

    protected AdNetworkBase(World _world, AppSettings? _settings)
    {
        World = _world ?? throw new ArgumentNullException(nameof(_world));
        _zones = AdSettings.Zones(_settings);
        fillRate = Math.Clamp(AdSettings.Float(_settings, AdSettings.FillRate, 1f), 0f, 1f);
        delaySeconds = Math.Max(0f, AdSettings.Float(_settings, AdSettings.DelaySeconds, 0.5f));
        _random = new SeededRandom((long)AdSettings.Float(_settings, AdSettings.Seed, 1505f));
    }

    public abstract string Name { get; }

    /// <summary>Share of requests for a named zone that fill, 0..1.</summary>
    public float fillRate;

    /// <summary>Real seconds between a request and its answer.</summary>
    public float delaySeconds;

    protected World World { get; }

    /// <summary>Adverts shown and not yet destroyed or closed.</summary>
    public IReadOnlyCollection<string> OnShow => _onShow.Keys;

    /// <summary>Adds a zone that fills, beside those of the settings.</summary>
    public void AddZone(string _zone) => _zones.Add(_zone);

    public virtual void Request(AdKind _kind, string _zone, Action<string> _success, Action _failure)
    {
        ArgumentNullException.ThrowIfNull(_success);
        ArgumentNullException.ThrowIfNull(_failure);
        // One draw per request, filled or not, so the sequence depends only on how many requests were made.
        var draw = _random.Value;
        var fills = _zones.Contains(_zone ?? "") && fillRate > 0f && draw <= fillRate && Fills(_kind);
        var id = fills ? $"{Name}-{_kind}-{++_next}" : "";
        Deliver(delaySeconds, () =>
        {
            if (id.Length == 0)
            {
                _failure();
                return;
            }

            _delivered[id] = _kind;
            _success(id);
        });
    }

    public void Show(string _adId, AdCallbacks _callbacks, NativeAdView? _view = null)
    {
        ArgumentNullException.ThrowIfNull(_callbacks);
        // An advert is shown once: a second show of the same identifier fails like an unknown one.
        if (_adId == null || !_delivered.Remove(_adId, out var kind))
        {
            Deliver(0f, () => _callbacks.showFailed?.Invoke("no advert " + _adId));
            return;
        }

        _onShow[_adId] = kind;
        Present(_adId, kind, _callbacks, _view);
    }

    public virtual void Destroy(string _adId)
    {
        if (_adId == null) return;
        _delivered.Remove(_adId);
        if (_onShow.Remove(_adId, out var kind)) Withdraw(_adId, kind);
    }

    /// <summary>Whether this network has adverts of <paramref name="_kind"/> at all.</summary>
    protected virtual bool Fills(AdKind _kind) => true;

    /// <summary>Puts a delivered advert on show; its callbacks go through <see cref="Deliver"/>.</summary>
    protected abstract void Present(string _adId, AdKind _kind, AdCallbacks _callbacks, NativeAdView? _view);

    /// <summary>Takes an advert off the screen.</summary>
    protected virtual void Withdraw(string _adId, AdKind _kind)
    {
    }

    /// <summary>A video or interstitial closed by the player is no longer on show.</summary>
    protected void Closed(string _adId) => _onShow.Remove(_adId);

    /// <summary>Runs <paramref name="_action"/> on the main thread after <paramref name="_seconds"/> of real time, never before the next frame.</summary>
    protected void Deliver(float _seconds, Action _action)
    {
        var due = World.Clock.RealtimeSinceStartup + _seconds;
        void Step()
        {
            if (World.Clock.RealtimeSinceStartup + 1e-4f < due) World.MainThread.Post(Step);
            else _action();
        }

        World.MainThread.Post(Step);
    }
}

using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;

namespace Sangar.Game.Ads.Network;

/// <summary>
/// A network for tests: it fills as the settings say, records every call, and plays each show the way
/// <see cref="nextOutcome"/> says, one callback per frame.
/// </summary>
public sealed class ScriptedAdNetwork(World _world, AppSettings? _settings) : AdNetworkBase(_world, _settings)
{
    /// <summary>How the next rewarded or interstitial show goes.</summary>
    public enum Outcome
    {
        Watched,
        ClosedEarly,
        ShowFailed,
        /// <summary>A faulty network that calls the reward twice.</summary>
        RewardedTwice,
    }

    public Outcome nextOutcome = Outcome.Watched;

    public List<(AdKind Kind, string Zone)> Requests { get; } = [];

    public List<string> Shown { get; } = [];

    public List<string> Destroyed { get; } = [];

    public override string Name => AdSettings.Scripted;

    public override void Request(AdKind _kind, string _zone, Action<string> _success, Action _failure)
    {
        Requests.Add((_kind, _zone));
        base.Request(_kind, _zone, _success, _failure);
    }

    protected override void Present(string _adId, AdKind _kind, AdCallbacks _callbacks, NativeAdView? _view)
    {
        Shown.Add(_adId);
        if (nextOutcome == Outcome.ShowFailed)
        {
            Deliver(0f, () => _callbacks.showFailed?.Invoke("scripted failure"));
            return;
        }

        var steps = new List<Action> { () => _callbacks.impression?.Invoke() };
        if (_kind == AdKind.Rewarded)
        {
            if (nextOutcome is Outcome.Watched or Outcome.RewardedTwice) steps.Add(() => _callbacks.reward?.Invoke());
            if (nextOutcome == Outcome.RewardedTwice) steps.Add(() => _callbacks.reward?.Invoke());
        }

        if (_kind is AdKind.Rewarded or AdKind.Interstitial)
        {
            var completion = nextOutcome == Outcome.ClosedEarly ? AdCompletion.Skipped : AdCompletion.Completed;
            steps.Add(() =>
            {
                Closed(_adId);
                _callbacks.close?.Invoke(completion);
            });
        }

        Chain(steps, 0);
    }

    /// <summary>Every destroy asked for, of adverts on show or only delivered.</summary>
    public override void Destroy(string _adId)
    {
        Destroyed.Add(_adId);
        base.Destroy(_adId);
    }

    private void Chain(List<Action> _steps, int _index)
    {
        if (_index >= _steps.Count) return;
        Deliver(0f, () =>
        {
            _steps[_index]();
            Chain(_steps, _index + 1);
        });
    }
}

using Sangar.Game.Ads.Network;

/// <summary>
/// The unit as the level panels' rewarded offer: their own button (a rescue's "watch an advert", the win page's
/// double reward) asks it for a video, and the unit keeps its daily cap and its "left/max" count.
/// </summary>
public partial class AdsUnit : IRewardedOffer
{
    /// <summary>A video can be asked for: a network that shows adverts, today's count under the cap, none already out.</summary>
    public bool Available => !_busy && CountShow < maxShow && AdNetworks.Current is { } network && network is not NoAdNetwork;

    /// <summary>Asks for one video; <paramref name="_onReward"/> runs once if it is watched to the end.</summary>
    public void Show(Action _onReward)
    {
        ArgumentNullException.ThrowIfNull(_onReward);
        if (!Available) return;
        Init("", _onReward);
        VarnikTool.Money.ADS.AdsController.Instance?.Show(VarnikTool.SpecialData.Ads.Reward, null);
        ShowVideo();
    }

    /// <summary>Shows the "left/max" count without arming the unit (a panel opening).</summary>
    public void RefreshCount() => Init("", null);
}

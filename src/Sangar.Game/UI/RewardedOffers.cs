/// <summary>Which rewarded offer a panel's advert choice uses.</summary>
public static class RewardedOffers
{
    /// <summary>
    /// A world-wide offer when one is registered (a stand-in network of a harness), else the choice's own advert
    /// unit with its daily cap; null when neither exists.
    /// </summary>
    public static IRewardedOffer? For(Sangar.Engine.Scene.World _world, AdsUnit? _unit)
    {
        ArgumentNullException.ThrowIfNull(_world);
        if (_world.GetService<IRewardedOffer>() is { } shared) return shared;
        _unit?.RefreshCount();
        return _unit;
    }
}

/// <summary>
/// A rewarded video the level panels can offer in place of a price (the rescues' "watch an advert" choice and
/// the win page's double reward). Registered as a world service by the advert side; without one the choices stay hidden.
/// </summary>
public interface IRewardedOffer
{
    /// <summary>A video can be shown now (a network answers and today's cap is not reached).</summary>
    bool Available { get; }

    /// <summary>Shows one video and runs <paramref name="_onReward"/> once if it was watched to the end.</summary>
    void Show(Action _onReward);
}

/// <summary>
/// A rewarded video the level panels can offer in place of a price (the rescues' "watch an advert" choice and
/// the win page's double reward). Each choice has its own advert unit (<see cref="AdsUnit"/>); a world service of this type stands in for all
/// of them (harnesses). Without an available offer the choices stay hidden.
/// </summary>
public interface IRewardedOffer
{
    /// <summary>A video can be shown now (a network answers and today's cap is not reached).</summary>
    bool Available { get; }

    /// <summary>Shows one video and runs <paramref name="_onReward"/> once if it was watched to the end.</summary>
    void Show(Action _onReward);
}

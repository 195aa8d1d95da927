namespace Sangar.Game.Analytics;

/// <summary>What happened to an advert.</summary>
public enum AdAction
{
    Request,
    Loaded,
    Show,
    FailedShow,
    Clicked,
    RewardReceived,
    Closed,
}

using Sangar.Engine.Scene;
using VarnikTool.Server;

namespace Sangar.Game.UI;

/// <summary>
/// When the main menu shows a house advert: on the third return from a level in a sitting, once the menu is clear of
/// every other panel (the rewards claimed, no dialog, page or wheel open), and never a second time that sitting.
/// </summary>
public sealed class HouseAdMoment : Behaviour
{
    public int onReturn = 3;
    public MainMenu? menu;
    [NotCloned] private bool waiting;

    protected override void OnStart()
    {
        var director = GameManager.Instance;
        var ads = GameCenterManager.Ads;
        waiting = director != null && ads != null && !ads.shownThisSitting && director.returnsHome == onReturn;
    }

    protected override void OnUpdate()
    {
        if (!waiting || !Clear) return;
        waiting = false;
        var ads = GameCenterManager.Ads;
        if (ads == null) return;
        // The list and picture take a moment: a panel opened meanwhile keeps the advert away.
        ads.mayShow = () => Clear;
        ads.ShowAds();
    }

    private bool Clear => menu != null && !menu.Covered;
}

using Sangar.Engine.Scene;
using VarnikTool.Helper;

/// <summary>The level's panels as the fight uses them: hit arrows, the two rescue offers and the result page.</summary>
public partial class UIController
{
    public ObjectPool<HitShower>? poolShower;
    public HitShower? templateShower;
    public Transform? parentShower;
    public int countShower = 4;
    public RescuePanel? rescue;
    public LevelResultPanel? result;

    /// <summary>A rescue offer is on screen (the game is paused behind it).</summary>
    public bool RescueOpen => rescue != null && rescue.IsOpen;

    protected override void OnCreated() => MakeShowers();

    /// <summary>Makes the hit-arrow pool once its template is set (at creation, or by a builder that adds it later).</summary>
    public void MakeShowers()
    {
        if (templateShower == null || poolShower != null) return;
        poolShower = new ObjectPool<HitShower>(templateShower, parentShower, countShower);
        poolShower.HideAll();
    }

    /// <summary>Plays the intro video (the level panels supply it) and runs the given action when it ends or is skipped.</summary>
    [NonSerialized] public Action<Action>? showVideo;

    public bool HasVideo => showVideo != null;

    public void ShowVideo(Action _end)
    {
        if (showVideo != null) showVideo(_end);
        else _end();
    }

    public void ShowBuyextraLife() => rescue?.Open(RescuePanel.Offer.ExtraLife);

    public void ShowBuyAmmo() => rescue?.Open(RescuePanel.Offer.Ammo);

    public void ShowWin() => result?.Show(LevelResultPanel.Outcome.Win, 0);

    public void ShowLose() => result?.Show(LevelResultPanel.Outcome.Lose, 0);

    public void ShowScore(int _score) => result?.Show(LevelResultPanel.Outcome.Score, _score);
}

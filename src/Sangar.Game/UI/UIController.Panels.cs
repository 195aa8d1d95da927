using Sangar.Engine.Scene;
using VarnikTool.Helper;

/// <summary>The level's panels as the fight uses them: hit arrows, the two rescue offers and the result pages.</summary>
public partial class UIController
{
    public ObjectPool<HitShower>? poolShower;
    public HitShower? templateShower;
    public Transform? parentShower;
    // An arrow shows for three seconds: enough for a dozen shooters at once, so the pool does not grow mid-fight.
    public int countShower = 12;

    /// <summary>A rescue offer is on screen (the game is paused behind it).</summary>
    public bool RescueOpen => Shown(endAmmoPanel) || Shown(extraLifePanel);

    protected override void OnCreated() => MakeShowers();

    /// <summary>Makes the hit-arrow pool once its template is set (at creation, or by a builder that adds it later).</summary>
    public void MakeShowers()
    {
        if (templateShower == null || poolShower != null) return;
        poolShower = new ObjectPool<HitShower>(templateShower, parentShower, countShower);
        poolShower.HideAll();
    }

    public void ShowWin() => winPage?.Show();

    public void ShowLose() => gameOver?.Show();

    public void ShowScore(int _score) => resultPage?.Show(_score);
}

using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Analytics;
using Sangar.Game.Content.Economy;
using VarnikTool.Currency;
using VarnikTool.Helper;

/// <summary>
/// The achievements page: the world's achievements in pooled rows, a badge on the menu while a reward waits, and
/// collecting a reward from its row (the row's button is wired to <see cref="GiveReward"/>).
/// </summary>
public sealed class AchivmentController : Behaviour
{
    public SceneObject? panel;
    public AchivmentUiController? prefbUi;
    public Transform? parentUi;
    public Button? showAchivment;
    public Button? close_btn;
    public Animator? ani;
    public SceneObject? badge;
    [NotCloned] public AchivmentData[] achivments = [];
    public int countAchivment;
    [NotCloned] private ObjectPool<AchivmentUiController>? poolUi;

    public void Init()
    {
        achivments = AchievementCatalog.For(World).Achivments;
        countAchivment = achivments.Length;
        if (prefbUi != null && poolUi == null)
        {
            // One row per achievement; the pool grows should the list grow.
            poolUi = new ObjectPool<AchivmentUiController>(prefbUi, parentUi, Math.Max(1, countAchivment));
            poolUi.HideAll();
        }
        ButtonBinding.Rebind(showAchivment, Show);
        ButtonBinding.Rebind(close_btn, Hide);
        panel?.SetActive(false);
    }

    public void Load()
    {
        foreach (var a in achivments) a.Load();
        bool waiting = Array.Exists(achivments, a => a.giveReward != 0);
        ani?.SetBool("Show", waiting);
        badge?.SetActive(waiting);
    }

    public void Save()
    {
        foreach (var a in achivments) a.Save();
    }

    public void Show()
    {
        panel?.SetActive(true);
        poolUi?.HideAll();
        // The scrolled length: one row step per achievement.
        if (parentUi?.SceneObject.GetComponent<UiRect>() is { } rows && prefbUi != null)
            rows.SizeDelta = new System.Numerics.Vector2(rows.SizeDelta.X, achivments.Length * prefbUi.rowStep);
        for (int i = achivments.Length - 1; i >= 0; i--)
        {
            if (poolUi == null) break;
            var row = poolUi.EmptyObject;
            achivments[i].shower = row;
            row.Show(i, achivments[i], this);
        }
        ani?.SetBool("Show", false);
        badge?.SetActive(false);
        GameAnalytics.Sdk.DesignEvent("ShowAchivmentPage");
    }

    public void Hide() => panel?.SetActive(false);

    public void GiveReward(int _index)
    {
        if (_index < 0 || _index >= achivments.Length) return;
        var a = achivments[_index];
        if (a.giveReward == 0) return;
        using (var trade = Trade.Begin())
        {
            CurrencyManager.Instance?.AddCurrency(a.Reward(true), "Achivment", "");
            trade.Commit();
        }
        Show();
    }

    protected override void OnApplicationQuit() => Save();
}

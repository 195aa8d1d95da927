using System.Collections;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// The win page: the radio says the mission is done at 0.33 s and again at 1 s after the level's end, then the
/// page appears over the frozen level with the rewards the director has just filled and the way home. The
/// component sits on an always-active holder; <see cref="root"/> is the page that is switched on.
/// </summary>
public class WinPage : Behaviour
{
    public SceneObject? root;
    public Button? home_btn;
    public Label? reward_txt;
    /// <summary>The double-reward advert; shown only when a rewarded video can be offered.</summary>
    public Button? double_btn;
    /// <summary>The advert unit behind it (its daily cap and "left/max" count).</summary>
    public AdsUnit? double_unit;
    [NotCloned] private bool leaving;
    [NotCloned] private bool doubled;

    public bool Shown => root != null && root.ActiveSelf;

    public void Init() => Rebind(home_btn, Home);

    public void Home()
    {
        if (leaving) return;
        leaving = true;
        LeaveLevel.Home(World);
    }

    public void Show() => StartRoutine(Showing());

    /// <summary>Doubles the rewards of this win (after a watched advert); once.</summary>
    public void DoubleReward()
    {
        var director = GameManager.Instance;
        if (doubled || leaving || director == null || director.reward.Count == 0) return;
        doubled = true;
        // New entries: the list holds the level record's own reward entries, which must stay as authored.
        var before = director.reward.ToArray();
        for (int i = 0; i < director.reward.Count; i++)
        {
            var entry = director.reward[i];
            director.reward[i] = new VarnikTool.Currency.CurrencyManager.CurrencyNeeded(entry.count > uint.MaxValue / 2 ? uint.MaxValue : entry.count * 2, entry.type);
        }
        using (var trade = Trade.Begin())
        {
            PendingRewards.ReplaceLast(World.GetService<Sangar.Engine.Storage.PreferenceStore>(), before, director.reward);
            trade.Commit();
        }
        ShowRewards(director);
        double_btn?.SceneObject.SetActive(false);
    }

    private IEnumerator Showing()
    {
        yield return Wait.Seconds(0.33f);
        SoundController.Instance?.Play((int)SpecialData.Sound.Dialog.EndLevel);
        yield return Wait.Seconds(0.67f);
        SoundController.Instance?.Play((int)SpecialData.Sound.Dialog.EndLevel);
        // The level's end sting was neutral; the page says it was a win.
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.Win);
        Init();
        var director = GameManager.Instance;
        if (director != null) ShowRewards(director);
        var offer = RewardedOffers.For(World, double_unit);
        if (double_btn != null)
        {
            bool available = offer != null && offer.Available && director is { reward.Count: > 0 };
            double_btn.SceneObject.SetActive(available);
            double_btn.OnClick.RemoveAllListeners();
            if (available) double_btn.OnClick.AddListener(() => offer!.Show(DoubleReward));
        }
        root?.SetActive(true);
        World.Clock.TimeScale = 0f;
    }

    private void ShowRewards(GameManager _director)
    {
        if (reward_txt == null) return;
        reward_txt.Text = _director.reward.Count == 0 ? LevelPanelTexts.RewardTaken : LevelPanelTexts.RewardPrefix + Sangar.Game.Content.Scenes.SceneUi.Describe(_director.reward);
    }

    internal static void Rebind(Button? _button, Action _action)
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(_action);
    }
}

using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The main scene's controls until the full menu (energy, gun and booster choice, the reward panel) is built:
/// the map list plays a map straight away with the director's guns, the shop and quit buttons, the menu music,
/// and the rewards of the last level result, paid into the wallet when the player confirms them.
/// </summary>
public sealed class MainSceneMenu : Behaviour
{
    public const string QuitQuestion = "مطمئنی می خواهی خارج بشی ؟";
    public const string RewardTitle = "جایزه‌ی نبرد:";

    public MapRow[] rows = [];
    public Button? shop_btn;
    public Button? quit_btn;
    /// <summary>Reveals and pays the last result's rewards; without it they are listed in the message dialog.</summary>
    public RewardPanel? rewardPanel;

    /// <summary>The rewards shown in the dialog and not yet paid.</summary>
    [NotCloned] public List<CurrencyNeeded> pendingReward = [];

    protected override void OnStart()
    {
        foreach (var row in rows) row.Init(PlayMap);
        SceneUi.Rebind(shop_btn, OpenShop);
        SceneUi.Rebind(quit_btn, GameExit);
        SoundController.Instance?.Play((int)SpecialData.Sound.Audio.MainMenu);
        ShowReward();
    }

    /// <summary>Plays <paramref name="_map"/>'s next level with the director's guns; a locked map does nothing.</summary>
    public void PlayMap(MapData _map)
    {
        ArgumentNullException.ThrowIfNull(_map);
        if (_map.isLock) return;
        var director = GameManager.Instance;
        if (director == null) return;
        director.SelectMap(_map);
        director.StartLevel(director.gun_01, director.gun_02);
    }

    public void OpenShop() => GameManager.Instance?.ShowShop();

    /// <summary>Asks before quitting; only the confirm button ends the application.</summary>
    public void GameExit() => MessageController.instance?.Show(QuitQuestion, World.RequestQuit, true, static () => { });

    /// <summary>Lists the director's pending rewards in the message dialog, when there are any.</summary>
    public void ShowReward()
    {
        var director = GameManager.Instance;
        if (rewardPanel != null && director != null)
        {
            // The director's list, or after a restart the unpaid list kept on disk.
            var unpaid = director.reward.Count > 0 ? [.. director.reward] : PendingRewards.Load(World.GetService<Sangar.Engine.Storage.PreferenceStore>());
            director.ClearReward();
            if (unpaid.Count > 0) rewardPanel.Show([.. unpaid]);
            return;
        }
        if (director == null || director.reward.Count == 0) return;
        pendingReward = [.. director.reward];
        MessageController.instance?.Show(RewardTitle + "\n" + SceneUi.Describe(pendingReward), ClaimReward, true, null);
    }

    /// <summary>Pays the shown rewards into the wallet and clears the director's list, so a result pays once.</summary>
    public void ClaimReward()
    {
        // Without a wallet nothing is paid and nothing is cleared, so the rewards are not lost.
        var wallet = CurrencyManager.Instance;
        if (wallet == null) return;
        foreach (var amount in pendingReward) wallet.AddCurrency(amount, "", "");
        pendingReward.Clear();
        GameManager.Instance?.ClearReward();
    }
}

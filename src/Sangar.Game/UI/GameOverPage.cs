using System.Collections;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The game-over page: a second after the loss it appears over the frozen level with the loss rewards, if any,
/// and the way home. The component sits on an always-active holder; <see cref="root"/> is the page.
/// </summary>
public class GameOverPage : Behaviour
{
    public SceneObject? root;
    public Button? home_btn;
    public Label? reward_txt;
    [NotCloned] private bool leaving;

    public bool Shown => root != null && root.ActiveSelf;

    public void Init() => WinPage.Rebind(home_btn, Home);

    public void Home()
    {
        if (leaving) return;
        leaving = true;
        LeaveLevel.Home(World);
    }

    public void Show() => StartRoutine(Showing());

    private IEnumerator Showing()
    {
        yield return Wait.Seconds(1f);
        // The level's end sting was neutral; the page says it was a loss.
        VarnikTool.Client.Sound.SoundController.Instance?.Play((int)VarnikTool.SpecialData.Sound.Sfx.Lose);
        Init();
        var reward = GameManager.Instance?.reward;
        if (reward_txt != null) reward_txt.Text = reward is { Count: > 0 } ? LevelPanelTexts.RewardPrefix + Sangar.Game.Content.Scenes.SceneUi.Describe(reward) : "";
        root?.SetActive(true);
        World.Clock.TimeScale = 0f;
    }
}

using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// Shows amounts that were just paid into the wallet (a level's rewards, the timed gift). The payment happens
/// before the panel opens, so closing it, leaving the scene or a crash never loses a reward.
/// </summary>
public sealed class RewardPanel : Behaviour
{
    public const string Title = "جایزه";

    public SceneObject? root;
    public Label? list_txt;
    public Button? close_btn;
    public UiBurst? burst;
    [NotCloned] public List<CurrencyNeeded> shown = [];

    public bool IsShown => root != null && root.ActiveSelf;

    public void Show(List<CurrencyNeeded> _paid)
    {
        ArgumentNullException.ThrowIfNull(_paid);
        shown = [.. _paid];
        if (list_txt != null) list_txt.Text = SceneUi.Describe(shown);
        if (close_btn != null)
        {
            close_btn.OnClick.RemoveAllListeners();
            close_btn.OnClick.AddListener(Hide);
        }
        root?.SetActive(true);
        burst?.Play();
    }

    public void Hide() => root?.SetActive(false);
}

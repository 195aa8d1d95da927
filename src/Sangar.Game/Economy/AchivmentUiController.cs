using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using VarnikTool.Helper;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>One pooled row of the achievements page: icon, title, count against the threshold, bar, reward and collect button.</summary>
public sealed class AchivmentUiController : Behaviour, ObjectPoolInterface
{
    public int index;
    public Image? icon_img;
    public Label? name_txt;
    public Label? value_txt;
    public Image? progesBar_img;
    public Button? button;
    public SceneObject? readyReward;
    public Label? countReward_txt;
    /// <summary>The reward currency's icon beside <see cref="countReward_txt"/>.</summary>
    public Image? rewardIcon_img;
    /// <summary>Height of one row with its gap: rows stack down from the top of their parent by index.</summary>
    public float rowStep = 112f;

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Fills the row; its button collects the reward through <paramref name="_controller"/>.</summary>
    public void Show(int _index, AchivmentData _data, AchivmentController? _controller)
    {
        ArgumentNullException.ThrowIfNull(_data);
        index = _index;
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(0f, _index * rowStep);
        if (icon_img != null) icon_img.Sprite = EconomyIcons.Get(_data.icon);
        if (name_txt != null) name_txt.Text = _data.detail;
        if (value_txt != null) value_txt.Text = Sangar.Game.UI.NumberText.Count(_data.nowCount) + "/" + Sangar.Game.UI.NumberText.Count(_data.nowLevel);
        if (progesBar_img != null) progesBar_img.FillAmount = _data.nowLevel <= 0 ? 1f : Math.Clamp((float)_data.nowCount / _data.nowLevel, 0f, 1f);
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            if (_controller != null) button.OnClick.AddListener(() => _controller.GiveReward(_index));
            button.Interactable = _data.giveReward != 0;
        }
        SceneObject.SetActive(true);
        if (rewardIcon_img != null) rewardIcon_img.Sprite = new CurrencyNeeded(0, _data.rewardType).GetSprite;
        if (countReward_txt != null) countReward_txt.Text = _data.giveReward != 0 ? Sangar.Game.UI.NumberText.Count(_data.giveReward) : _data.NextReward;
        readyReward?.SetActive(_data.giveReward != 0);
    }
}

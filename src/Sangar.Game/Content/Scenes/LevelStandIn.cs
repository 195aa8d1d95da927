using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// Stands in for the level session until the battle itself is built: it shows the level's title, map and
/// place in the map, plays the level music, and lets the player pick the result. Winning and losing go
/// through the director exactly as a finished level will (first-win rewards, map progress, loss rewards),
/// then home; the back button leaves without a result. An endless level can only be lost and, as in play,
/// its loss pays nothing.
/// </summary>
public sealed class LevelStandIn : Behaviour
{
    public const string WinRewardTaken = "جایزه‌ی پیروزی را قبلا گرفته‌ای";
    public const string RewardPrefix = "جایزه: ";
    public const string TutorialText = "آموزش";

    public TextFiller? title;
    public Label? map_txt;
    public Label? level_txt;
    public Label? winReward_txt;
    public Label? loseReward_txt;
    public Button? win_btn;
    public Button? lose_btn;
    public Button? back_btn;
    /// <summary>Plays the level music and opening line and types the title (off where a level session does).</summary>
    public bool announce = true;

    // A level reports one result, however many clicks arrive before the scene changes.
    [NotCloned] private bool ended;

    protected override void OnStart()
    {
        var director = GameManager.Instance;
        var level = director?.level;
        var map = director?.map;
        if (map_txt != null) map_txt.Text = map?.nameMap ?? "";
        if (level_txt != null) level_txt.Text = map != null && level != null ? LevelText(map, level) : "";
        SceneUi.Rebind(win_btn, Win);
        SceneUi.Rebind(lose_btn, Lose);
        SceneUi.Rebind(back_btn, Back);
        bool endless = level?.infinite == true;
        if (win_btn != null) win_btn.SceneObject.SetActive(!endless);
        if (endless && lose_btn?.SceneObject.GetComponent<UiRect>() is { } loseRect) loseRect.AnchoredPosition = loseRect.AnchoredPosition with { X = 0f };
        ShowReward(winReward_txt, endless || director == null ? "" : WinRewardText(director));
        ShowReward(loseReward_txt, endless || level == null || level.rewardLose.Length == 0 ? "" : RewardPrefix + SceneUi.Describe(level.rewardLose));

        if (!announce) return;
        var sound = SoundController.Instance;
        sound?.Play((int)SpecialData.Sound.Audio.Level);
        sound?.Play((int)(level?.name == Campaign.FirstLevel ? SpecialData.Sound.Dialog.Level_01 : SpecialData.Sound.Dialog.StartLevel));
        title?.Show(level?.title ?? "");
    }

    /// <summary>" مرحله i از n": where <paramref name="_level"/> sits in <paramref name="_map"/>; the tutorial sits on no map.</summary>
    public static string LevelText(MapData _map, LevelData _level)
    {
        if (_level.toutorial) return TutorialText;
        int position = Array.IndexOf(_map.levels, _level);
        return position < 0 ? "" : " مرحله " + (position + 1) + " از " + _map.levels.Length;
    }

    public void Win()
    {
        var director = GameManager.Instance;
        if (ended || director == null || director.level?.infinite == true) return;
        ended = true;
        director.NextLevel();
        GameManager.GoHome();
    }

    public void Lose()
    {
        var director = GameManager.Instance;
        if (ended || director == null) return;
        ended = true;
        if (director.level?.infinite != true) director.GameOver();
        GameManager.GoHome();
    }

    public void Back()
    {
        if (ended) return;
        ended = true;
        GameManager.Instance?.ClearReward();
        GameManager.GoHome();
    }

    private string WinRewardText(GameManager _director)
    {
        var level = _director.level;
        if (level == null || level.rewardWin.Length == 0) return "";
        bool taken = World.GetService<PreferenceStore>()?.GetBool(_director.RewardKey(), false) ?? false;
        return taken ? WinRewardTaken : RewardPrefix + SceneUi.Describe(level.rewardWin);
    }

    // A reward label sits on its own band, hidden with it when there is nothing to earn.
    private static void ShowReward(Label? _label, string _text)
    {
        if (_label == null) return;
        _label.Text = _text;
        _label.Transform.Parent?.SceneObject.SetActive(_text.Length > 0);
    }
}

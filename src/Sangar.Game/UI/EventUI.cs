using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using static ButtonBinding;

/// <summary>
/// The endless event screen: the best endless score, the player's league and the next one, the leaderboard read
/// fresh at each opening, and a play button that takes the event map through the gun screen. A locked event map
/// cannot be played from here either: play stays off and the lock is said.
/// </summary>
public sealed class EventUI : Behaviour
{
    public const string RecordKey = "Record";
    public const string LockedText = "این رویداد پس از تکمیل نقشه‌ی اول باز می‌شود";

    public SceneObject? root;
    public Button? play_btn;
    public Button? close_btn;
    public Label? record_txt;
    public Label? lock_txt;
    public Label? league_txt;
    public LeaderboardPanel? board;
    [NotCloned] public MapData? data;

    public const string LeagueText = "لیگ تو: ";
    public const string NextLeagueText = "لیگ بعدی: ";
    public const string FromText = " از ";
    public const string TopLeagueText = "به بالاترین لیگ رسیده‌ای!";

    public void Init()
    {
        root?.SetActive(false);
        Rebind(play_btn, Play);
        Rebind(close_btn, Hide);
        if (board != null) board.filled = page => ShowLeague(Math.Max(Record, page?.own?.score ?? 0));
    }

    private int Record => World.GetService<PreferenceStore>()?.GetInt(RecordKey, 0) ?? 0;

    public void Show()
    {
        root?.SetActive(true);
        int record = Record;
        if (record_txt != null) record_txt.Text = Sangar.Game.UI.NumberText.Count(record);
        ShowLeague(record);
        board?.Show();
        bool locked = data == null || data.isLock;
        if (play_btn != null) play_btn.Interactable = !locked;
        lock_txt?.SceneObject.SetActive(locked);
        if (lock_txt != null) lock_txt.Text = LockedText;
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>The league <paramref name="_best"/> reaches and the next one with its minimum; nothing without leagues.</summary>
    public void ShowLeague(int _best)
    {
        if (league_txt == null) return;
        var leagues = VarnikTool.Server.GameCenterManager.instance?.leaderBord;
        var now = leagues?.FindLeage(_best);
        if (leagues == null || now == null)
        {
            league_txt.Text = "";
            return;
        }
        var next = leagues.FindNextLeage(now);
        league_txt.Text = LeagueText + now.name + "\n" + (next == null ? TopLeagueText : NextLeagueText + next.name + FromText + Sangar.Game.UI.NumberText.Count(next.min));
    }

    public void Play()
    {
        if (data == null || data.isLock) return;
        GameManager.Instance?.SelectMap(data);
        MainMenu.Instance?.selectGun?.Show();
        Hide();
    }
}

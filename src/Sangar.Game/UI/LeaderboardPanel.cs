using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Server;

/// <summary>
/// The leaderboard page of the endless mode: the best fifty scores in two columns and the player's own rank under
/// them. Any screen can host it (the event screen does); <see cref="Show"/> fetches a fresh page each time.
/// </summary>
public class LeaderboardPanel : Behaviour
{
    public const string LoadingText = "در حال بارگذاری ...";
    public const string FailedText = "جدول امتیازها در دسترس نیست.";
    public const string EmptyText = "هنوز امتیازی ثبت نشده است.";
    public const string NoRankText = "هنوز در جدول نیستی.";
    public const string PlayerText = "بازیکن";
    public const string OwnText = "رتبهٔ تو";

    public SceneObject? panel;
    public Label[] rows_txt = [];
    public Label? own_txt;
    public Label? status_txt;
    public Button? close_btn;

    protected override void OnStart()
    {
        ButtonBinding.Rebind(close_btn, Hide);
    }

    /// <summary>Shows the panel with its loading text and asks the boot object's leaderboard for the page.</summary>
    public void Show()
    {
        if (panel.IsAlive()) panel!.SetActive(true);
        Clear(LoadingText);
        var leaderBord = GameCenterManager.instance?.leaderBord;
        if (leaderBord == null) Fill(null);
        else leaderBord.LoadBoard(Fill);
    }

    public void Hide()
    {
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    /// <summary>Writes a page into the rows; none shows the failure text.</summary>
    public void Fill(LeaderBord.Board? _board)
    {
        if (IsDestroyed) return;
        if (_board == null)
        {
            Clear(FailedText);
            return;
        }

        Clear(_board.top.Length == 0 ? EmptyText : "");
        for (int i = 0; i < rows_txt.Length && i < _board.top.Length; i++) rows_txt[i].Text = Row(_board.top[i]);
        if (own_txt != null) own_txt.Text = _board.own == null ? NoRankText : OwnText + ": " + Row(_board.own);
    }

    /// <summary>"3. بازیکن 12 — 4500": rank, the player's number (guests have no names) and the score.</summary>
    public static string Row(LeaderBord.BoardRow _row) =>
        string.Format(CultureInfo.InvariantCulture, "{0}. {1} {2} — {3}", _row.rank, PlayerText, _row.user_id, _row.score);

    private void Clear(string _status)
    {
        foreach (var row in rows_txt) row.Text = "";
        if (own_txt != null) own_txt.Text = "";
        if (status_txt != null) status_txt.Text = _status;
    }
}

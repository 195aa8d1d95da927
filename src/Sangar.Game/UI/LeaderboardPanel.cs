using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.UI;
using VarnikTool.Server;

/// <summary>
/// The leaderboard of the endless mode: the best scores (rank, name, score; equal scores share a rank) and the
/// player's own rank under them. The event screen hosts it; <see cref="Show"/> asks for a fresh page each time,
/// and when the server cannot be reached it says so over the last page it had.
/// </summary>
public class LeaderboardPanel : Behaviour
{
    public const string LoadingText = "در حال بارگذاری ...";
    public const string FailedText = "جدول امتیازها در دسترس نیست.";
    public const string OfflineText = "به سرور وصل نیستی؛ آخرین جدولی که داشتیم:";
    public const string EmptyText = "هنوز امتیازی ثبت نشده است.";
    public const string NoRankText = "هنوز در جدول نیستی.";
    public const string PlayerText = "بازیکن";
    public const string OwnText = "رتبهٔ تو";

    public SceneObject? panel;
    public Label[] rows_txt = [];
    public Label? own_txt;
    public Label? status_txt;
    /// <summary>Runs after each fill with the page shown (none when there is none).</summary>
    [NotCloned] public Action<LeaderBord.Board?>? filled;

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

    /// <summary>Writes a fresh page into the rows; none shows the last page kept, under the offline line.</summary>
    public void Fill(LeaderBord.Board? _board)
    {
        if (IsDestroyed) return;
        var shown = _board ?? GameCenterManager.instance?.leaderBord?.Kept();
        if (shown == null)
        {
            Clear(FailedText);
            filled?.Invoke(null);
            return;
        }

        Clear(_board == null ? OfflineText : shown.top.Length == 0 ? EmptyText : "");
        for (int i = 0; i < rows_txt.Length && i < shown.top.Length; i++) rows_txt[i].Text = Row(shown.top[i]);
        if (own_txt != null) own_txt.Text = shown.own == null ? NoRankText : OwnText + ": " + Row(shown.own);
        filled?.Invoke(shown);
    }

    /// <summary>"3. بازیکن 12 — 4,500": rank, the player's number (guests have no names) and the score.</summary>
    public static string Row(LeaderBord.BoardRow _row) =>
        NumberText.Count(_row.rank) + ". " + PlayerText + " " + _row.user_id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " — " + NumberText.Count(_row.score);

    private void Clear(string _status)
    {
        foreach (var row in rows_txt) row.Text = "";
        if (own_txt != null) own_txt.Text = "";
        if (status_txt != null) status_txt.Text = _status;
    }
}

using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes.Menu;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Layouts;

/// <summary>
/// The leaderboard as a section of a page: its title, a status line (loading, offline, empty), the best scores
/// one to a row (rank, name, score) and the player's own rank under them, in a column of <see cref="Width"/>
/// centred at an offset from the top of its card.
/// </summary>
public static class LeaderboardLayout
{
    public const string Title = "برترین‌های نبرد بی‌پایان";
    public const int Rows = 10;
    public const float Width = 760f;
    private const float RowHeight = 48f;

    public static LeaderboardPanel Section(World _world, Transform _card, Vector2 _offset)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var holder = _world.CreateObject("Leaderboard", _card);
        holder.AddComponent<UiRect>().Set(Top, Top, Top, _offset, new Vector2(Width, 140f + Rows * RowHeight + 70f));
        // Built inactive so the panel's start step sees its fields set.
        holder.SetActive(false);
        var board = holder.AddComponent<LeaderboardPanel>();
        board.panel = holder;
        var t = holder.Transform;
        MenuLayout.Text(t, "Title", Title, MenuTheme.BodySize, Top, Vector2.Zero, new Vector2(Width, 56f), MenuTheme.Accent);
        board.status_txt = MenuLayout.Text(t, "Status", "", MenuTheme.SmallSize, Top, new Vector2(0f, 60f), new Vector2(Width, 44f), MenuTheme.Muted);
        var rows = new Label[Rows];
        for (int i = 0; i < rows.Length; i++)
        {
            var band = Box(t, "Row " + (i + 1), Top, new Vector2(0f, 110f + i * RowHeight), new Vector2(Width, RowHeight - 6f), i % 2 == 0 ? MenuTheme.CardLight : MenuTheme.Card);
            band.RaycastTarget = false;
            rows[i] = MenuLayout.Text(band.Transform, "Text", "", MenuTheme.SmallSize, Centre, Vector2.Zero, new Vector2(Width - 30f, RowHeight - 6f), MenuTheme.Text, TextAlignment.MiddleRight);
            rows[i].Wrap = false;
        }
        board.rows_txt = rows;
        board.own_txt = MenuLayout.Text(t, "Own", "", MenuTheme.BodySize, Top, new Vector2(0f, 120f + Rows * RowHeight), new Vector2(Width, 56f), MenuTheme.Gold);
        holder.SetActive(true);
        return board;
    }
}

using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Registration;

/// <summary>
/// The leaderboard panel as a self-contained layout: a dim cover, a box with the title, fifty rows in two columns
/// (first place top right, reading right to left), the player's own rank and a close button. Built hidden.
/// </summary>
public static class LeaderboardLayout
{
    public const string Title = "برترین‌های نبرد بی‌پایان";
    public const string CloseText = "بستن";

    private const int RowsPerColumn = 25;
    private const float RowHeight = 30f;
    private const float ColumnWidth = 560f;
    private static readonly Vector2 BoxSize = new(1280f, 1000f);

    public static LeaderboardPanel Build(World _world, Transform _parent)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var holder = _world.CreateObject("Leaderboard", _parent);
        holder.AddComponent<UiRect>().Stretch();
        // Built inactive so the panel's start step sees its fields set.
        holder.SetActive(false);
        var board = holder.AddComponent<LeaderboardPanel>();

        var cover = UiLayout.Fill(holder.Transform, "Panel", UiLayout.Dim);
        board.panel = cover.SceneObject;
        var box = UiLayout.Box(cover.Transform, "Box", Vector2.Zero, BoxSize, UiLayout.PanelColour);
        UiLayout.Text(box.Transform, "Title", Title, new Vector2(0f, -440f), new Vector2(1100f, 80f), 52f);
        board.status_txt = UiLayout.Text(box.Transform, "Status", "", new Vector2(0f, -60f), new Vector2(1000f, 80f), 40f);

        var rows = new Label[RowsPerColumn * 2];
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i / RowsPerColumn;
            // The first column sits on the right, as a right-to-left page reads.
            var x = column == 0 ? ColumnWidth / 2f + 20f : -ColumnWidth / 2f - 20f;
            var y = -370f + (i % RowsPerColumn) * RowHeight;
            var row = UiLayout.Text(box.Transform, "Row " + (i + 1), "", new Vector2(x, y), new Vector2(ColumnWidth, RowHeight), 24f);
            row.Alignment = TextAlignment.MiddleRight;
            row.Wrap = false;
            rows[i] = row;
        }

        board.rows_txt = rows;
        board.own_txt = UiLayout.Text(box.Transform, "Own", "", new Vector2(0f, 400f), new Vector2(1100f, 60f), 34f);
        board.own_txt.Color = Scenes.SceneUi.Accent;
        board.close_btn = UiLayout.Button(box.Transform, "Close", CloseText, new Vector2(0f, 455f), new Vector2(300f, 70f), UiLayout.CancelColour);
        cover.SceneObject.SetActive(false);
        holder.SetActive(true);
        return board;
    }
}

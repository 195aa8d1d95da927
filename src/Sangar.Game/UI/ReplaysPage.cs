using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Autoplay;
using Sangar.Game.Content.Difficulty;
using Sangar.Game.UI;

/// <summary>
/// The replays page: the player's finished levels, newest first, each with its level and difficulty, when it was
/// played, how it ended and its score, a button that plays it back and one that deletes it. A file that no longer
/// reads is listed as unreadable, with only the delete.
/// </summary>
public sealed class ReplaysPage : Behaviour
{
    public const string WonText = "پیروزی";
    public const string LostText = "شکست";
    public const string UnreadableText = "قابل پخش نیست";
    public const string DamagedText = "پرونده‌ی آسیب‌دیده";
    public const string EmptyText = "هنوز نبردی تمام نکرده‌اید؛ هر نبردی که تمام شود اینجا می‌آید.";

    public SceneObject? root;
    public Button? open_btn;
    public Button? close_btn;
    public Transform? rows;
    public ReplayRow? template;
    public Label? empty_txt;
    public float rowStep = 112f;
    public float viewHeight = 780f;
    [NotCloned] private readonly List<ReplayRow> shown = [];

    /// <summary>Binds the top bar's button and the close; the page itself starts hidden, so it cannot do this on its own.</summary>
    public void Bind()
    {
        ButtonBinding.Rebind(open_btn, Show);
        ButtonBinding.Rebind(close_btn, Hide);
    }

    public IReadOnlyList<ReplayRow> Rows => shown;

    public void Show()
    {
        root?.SetActive(true);
        Refresh();
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>Lists the folder again (after a delete, or when the page opens).</summary>
    public void Refresh()
    {
        foreach (var row in shown) World.Destroy(row.SceneObject);
        shown.Clear();
        var library = World.GetService<ReplayLibrary>();
        var entries = library?.List(World.GetService<AssetsFolder>() ?? new AssetsFolder()) ?? [];
        if (empty_txt != null) empty_txt.SceneObject.SetActive(entries.Count == 0);
        if (template == null || rows == null) return;
        // At least the view's height, so a short list starts at the top rather than floating in the middle.
        if (rows.SceneObject.GetComponent<UiRect>() is { } list) list.SizeDelta = new System.Numerics.Vector2(list.SizeDelta.X, Math.Max(viewHeight, entries.Count * rowStep));
        for (int i = 0; i < entries.Count; i++)
        {
            var row = World.Instantiate(template.SceneObject, rows).GetComponent<ReplayRow>()!;
            row.SceneObject.SetActive(true);
            if (row.SceneObject.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(0f, i * rowStep);
            Fill(row, entries[i]);
            shown.Add(row);
        }
    }

    private void Fill(ReplayRow _row, ReplayLibrary.Entry _entry)
    {
        var replay = _entry.Replay;
        string path = _entry.Path;
        ButtonBinding.Rebind(_row.delete_btn, () => Delete(path));
        if (replay == null)
        {
            // The name begins with when it was played; the rest of a damaged file tells nothing.
            string stamp = Path.GetFileName(path);
            var at = DateTimeOffset.MinValue;
            bool dated = stamp.Length >= 15 && DateTimeOffset.TryParseExact(stamp[..15], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out at);
            Set(_row.name_txt, DamagedText);
            Set(_row.date_txt, dated ? PlayedText(at.ToString("O", CultureInfo.InvariantCulture)) : "");
            Set(_row.result_txt, UnreadableText);
            Set(_row.score_txt, "");
            if (_row.result_txt != null) _row.result_txt.Color = Sangar.Game.Content.Scenes.Menu.MenuTheme.Muted;
            if (_row.play_btn != null) _row.play_btn.Interactable = false;
            return;
        }
        var difficulty = World.GetService<DifficultyCatalog>()?.Named(replay.difficulty);
        Set(_row.name_txt, LevelTitle(replay.level) + (difficulty == null ? "" : " · " + difficulty.title));
        Set(_row.date_txt, PlayedText(replay.played));
        Set(_row.result_txt, replay.won ? WonText : LostText);
        if (_row.result_txt != null) _row.result_txt.Color = replay.won ? Sangar.Game.Content.Scenes.Menu.MenuTheme.Good : Sangar.Game.Content.Scenes.Menu.MenuTheme.Bad;
        Set(_row.score_txt, NumberText.Count(replay.score));
        if (_row.play_btn != null) _row.play_btn.Interactable = true;
        ButtonBinding.Rebind(_row.play_btn, () => Play(path));
    }

    private void Play(string _path)
    {
        var viewer = World.GetService<IReplayViewer>();
        if (viewer == null || !viewer.Show(_path, out string problem))
        {
            Log.Error("Replay: it cannot be shown here.");
            return;
        }
        if (problem.Length > 0) Log.Error("Replay: " + problem);
    }

    private void Delete(string _path)
    {
        World.GetService<ReplayLibrary>()?.Delete(_path);
        Refresh();
    }

    // "Level 08" reads «مرحله ۸»; the endless level and other names stand as they are.
    private static string LevelTitle(string _level)
    {
        const string prefix = "Level ";
        if (_level.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(_level.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return "مرحله " + NumberText.Count(n);
        return _level == "Level Endless" ? "نبرد بی‌پایان" : _level == "Level Tutorial" ? "آموزش" : _level;
    }

    // The Persian (solar) calendar in the player's local time: «۱۴۰۵/۱۰/۱۲ ۱۴:۳۰».
    private string PlayedText(string _played)
    {
        if (!DateTimeOffset.TryParse(_played, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return "";
        var offset = World.GetService<WallClock>()?.LocalOffset ?? TimeSpan.Zero;
        var local = at.ToOffset(offset).DateTime;
        var calendar = new PersianCalendar();
        return string.Create(CultureInfo.InvariantCulture, $"{calendar.GetYear(local)}/{calendar.GetMonth(local):00}/{calendar.GetDayOfMonth(local):00} {local:HH:mm}");
    }

    private static void Set(Label? _label, string _text)
    {
        if (_label != null) _label.Text = _text;
    }
}

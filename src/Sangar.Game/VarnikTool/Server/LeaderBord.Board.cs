using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;
using Sangar.Engine.Web;

namespace VarnikTool.Server;

public partial class LeaderBord
{
    /// <summary>Rows the leaderboard page shows.</summary>
    public const int BoardRows = 50;

    /// <summary>Where the last page is kept, so an offline start still has one to show.</summary>
    public const string KeptBoardKey = "LeaderboardPage";
    private const int MaxKeptChars = 1 << 14;

    private bool _loadingBoard;
    private int _scoresInFlight;

    /// <summary>The page fetched last; none before the first answer.</summary>
    public Board? board { get; private set; }

    /// <summary>The page fetched last in this run, else the one kept from an earlier run; none when there is neither.</summary>
    public Board? Kept()
    {
        if (board != null) return board;
        var text = World.GetService<Sangar.Engine.Storage.PreferenceStore>()?.GetString(KeptBoardKey, "") ?? "";
        if (text.Length == 0) return null;
        if (Json.TryDeserialize<Board>(text, out var kept, MaxKeptChars) && kept.top != null) return kept;
        Log.Info("Leaderboard: the kept page could not be read");
        return null;
    }

    public static string url_Leaderboard =>
        ServerSettings.Base(ServerSettings.AccountBase) + "/games/leaderboard?count=" + BoardRows + "&game=" + Uri.EscapeDataString(SpecialData.Game);

    /// <summary>
    /// Fetches the leaderboard page and hands it to <paramref name="_done"/> (none when it failed, logged). A fetch
    /// already in flight makes this one do nothing.
    /// </summary>
    public void LoadBoard(Action<Board?> _done)
    {
        if (_loadingBoard) return;
        _loadingBoard = true;
        StartRoutine(loadBoard(_done));
    }

    private IEnumerator loadBoard(Action<Board?> _done)
    {
        // A score still on its way is waited for, so the page asked for after a run holds it.
        for (float waited = 0f; _scoresInFlight > 0 && waited < ServerSettings.Timeout(_boot: false); waited += World.Clock.UnscaledDeltaTime) yield return null;
        var client = World.GetService<WebClient>();
        Board? page = null;
        if (client != null)
        {
            using var request = WebRequest.Get(url_Leaderboard);
            if (GameCenterManager.key.Length > 0) request.SetRequestHeader("Authorization", "Bearer " + GameCenterManager.key);
            request.MaxResponseBytes = ServerRequest.MaxAnswerBytes;
            request.Timeout = ServerSettings.Timeout(_boot: false);
            yield return request.Send(client);
            if (ServerRequest.TryRead<BoardRoot>(request, "Leaderboard", out var answer))
            {
                if (answer.status == "successful" && answer.data != null) page = answer.data;
                else Log.Info("Leaderboard: " + answer.message);
            }
        }

        _loadingBoard = false;
        if (page != null)
        {
            board = page;
            var kept = Json.Serialize(page);
            if (kept.Length <= MaxKeptChars) World.GetService<Sangar.Engine.Storage.PreferenceStore>()?.SetString(KeptBoardKey, kept);
        }
        _done(page);
    }
}

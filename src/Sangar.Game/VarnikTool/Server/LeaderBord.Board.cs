using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;
using Sangar.Engine.Web;

namespace VarnikTool.Server;

public partial class LeaderBord
{
    /// <summary>Rows the leaderboard page shows.</summary>
    public const int BoardRows = 50;

    private bool _loadingBoard;

    /// <summary>The page fetched last; none before the first answer.</summary>
    public Board? board { get; private set; }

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
        if (page != null) board = page;
        _done(page);
    }
}

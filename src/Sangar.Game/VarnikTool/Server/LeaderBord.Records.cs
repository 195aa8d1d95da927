namespace VarnikTool.Server;

public partial class LeaderBord
{
    /// <summary>The score service's description; neither value is read by an operation.</summary>
    public sealed class DataGame
    {
        public string game = "test";
        public string url = GameCenterManager.url_SendScore.Replace("/games/score", "/api", StringComparison.Ordinal);
    }

    /// <summary>A league: scores from <see cref="min"/> up belong to it.</summary>
    public sealed class Leage
    {
        public string name = "";
        public Sangar.Engine.UI.Sprite? icon;
        public int min;
        public int multyplie = 1;

        public bool Chek(int _score) => _score >= min;
    }

    /// <summary>The score request body, members in the order the service reads them.</summary>
    public sealed class DataSender
    {
        public string? device_id;
        public string game = "";
        public int score_1;
        public int score_2;
    }

    public sealed class Root
    {
        public string status = "";
        public string message = "";
        public Data? data;
    }

    public sealed class Data
    {
        public int id;
        public int user_id;
        public int game_id;
        public int score_1;
        public System.Text.Json.Nodes.JsonNode? score_2;
        public System.Text.Json.Nodes.JsonNode? score_3;
        public System.Text.Json.Nodes.JsonNode? score_4;
        public System.Text.Json.Nodes.JsonNode? score_5;
        public string created_at = "";
        public string updated_at = "";
    }

    /// <summary>The leaderboard page as the service answers it.</summary>
    public sealed class BoardRoot
    {
        public string status = "";
        public string message = "";
        public Board? data;
    }

    public sealed class Board
    {
        public long players;
        public BoardRow[] top = [];
        public BoardRow? own;
    }

    public sealed class BoardRow
    {
        public int rank;
        public long user_id;
        public int score;
    }
}

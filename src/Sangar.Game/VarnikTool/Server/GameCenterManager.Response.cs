namespace VarnikTool.Server;

public partial class GameCenterManager
{
    /// <summary>A game-center answer: 1 success with the payload in value; −1 and −2 failures with a message.</summary>
    public sealed class Response
    {
        /// <summary>The server's answer to a user key it does not know: the key is dropped so the next start signs in again.</summary>
        public const string UnknownUserKey = "unknown user key";

        public int state;
        public string value = "";
    }

    public static string url_ChekVersion => GameCenterBase + "/api/game/version/chek";
    public static string url_LoadDataGame => GameCenterBase + "/api/data/game/get";
    public static string url_SaveDataGame => GameCenterBase + "/api/data/game/set";
    public static string url_LoadDataUser => GameCenterBase + "/api/data/user/get";
    public static string url_SaveDataUser => GameCenterBase + "/api/data/user/set";
    public static string url_Activity => GameCenterBase + "/api/gameanalytic/activity";
    public static string url_GameAnalytic => GameCenterBase + "/api/gameanalytic/multi";
    public static string url_GetAds => GameCenterBase + "/api/game/ads/get";
    public static string url_SetDataAds => GameCenterBase + "/api/game/ads/setData";
    public static string url_Guest => ServerSettings.Base(ServerSettings.AccountBase) + "/auth/guest/signin";
    public static string url_SignOut => ServerSettings.Base(ServerSettings.AccountBase) + "/auth/signout";
    public static string url_SendScore => ServerSettings.Base(ServerSettings.AccountBase) + "/games/score";

    private static string GameCenterBase => ServerSettings.Base(ServerSettings.GameCenterBase);

    // A failure answer is logged; one that says the key is unknown also drops the key.
    private static void LogFailure(string _what, Response _answer)
    {
        Sangar.Engine.Diagnostics.Log.Info($"{_what}: {_answer.value}");
        if (_answer.state == -1 && _answer.value == Response.UnknownUserKey && key.Length > 0)
        {
            Sangar.Engine.Diagnostics.Log.Info("the server does not know the user key; it is cleared and the next start signs in again");
            key = "";
        }
    }
}

using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Web;

namespace VarnikTool.Server;

/// <summary>
/// Sends the player's score to the score service with the user key as a bearer token, classifies a score into a
/// league, and fetches the leaderboard page (the top of the endless mode's best scores and the player's own rank).
/// It sits on the boot object.
/// </summary>
public partial class LeaderBord : Behaviour
{
    public SceneObject? leaderBord_Panel;
    public DataGame data = new();
    public Leage[] leages = [];

    public void SendScore(int _value)
    {
        Log.Info("Score : " + _value);
        _scoresInFlight++;
        StartRoutine(sendScore(_value));
    }

    public void SendScoreTest() => SendScore(World.Random.Range(10, 50));

    /// <summary>The highest league <paramref name="_score"/> reaches (the last in order whose min it meets), or none.</summary>
    public Leage? FindLeage(int _score)
    {
        Leage? found = null;
        foreach (var leage in leages)
        {
            if (leage.Chek(_score)) found = leage;
        }

        return found;
    }

    /// <summary>The league after the one named like <paramref name="leage"/>; none for the last, an unknown name or no league.</summary>
    public Leage? FindNextLeage(Leage? leage)
    {
        if (leage == null) return null;
        for (int i = 0; i < leages.Length; i++)
        {
            if (leages[i].name == leage.name) return i < leages.Length - 1 ? leages[i + 1] : null;
        }

        return null;
    }

    /// <summary>The JSON body of a score: "device_id" null, the game's identifier, the score and 0.</summary>
    public static string ScoreBody(int _value) =>
        Json.Serialize(new DataSender { game = SpecialData.Game, score_1 = _value, score_2 = 0 });

    private IEnumerator sendScore(int _value)
    {
        var client = World.GetService<WebClient>();
        if (client == null)
        {
            Log.Error("no web client: the score was not sent");
            GameCenterManager.loading = false;
            _scoresInFlight--;
            yield break;
        }

        using var request = WebRequest.Put(GameCenterManager.url_SendScore, ScoreBody(_value));
        request.SetRequestHeader("Authorization", "Bearer " + GameCenterManager.key);
        ServerRequest.NoteUserKey(request, GameCenterManager.key);
        request.SetRequestHeader("Content-Type", "application/json");
        request.MaxResponseBytes = ServerRequest.MaxAnswerBytes;
        request.Timeout = ServerSettings.Timeout(_boot: false);
        yield return request.Send(client);

        Log.Info(request.Text);
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Info("Send Score: " + request.Error);
            ServerRequest.ChekRefusedKey(request);
        }
        else if (Json.TryDeserialize<Root>(request.Text, out var answer) && answer.status == "successful") Log.Info("Send Score: successful");
        else Log.Info("Send Score: the answer could not be read");
        // Lowered even though this routine never raised it; the counter never goes below 0.
        GameCenterManager.loading = false;
        _scoresInFlight--;
    }
}

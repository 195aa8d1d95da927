using System.Collections;
using Sangar.Engine.Diagnostics;
using VarnikTool.Data;

namespace VarnikTool.Server;

public partial class GameCenterManager
{
    /// <summary>The question asked before a cloud copy replaces values the player has on this device.</summary>
    public const string RestoreQuestion = "نسخه‌ی ذخیره‌شده روی سرور جای داده‌های این دستگاه را می‌گیرد. ادامه می‌دهید؟";

    // User data and design data each go one request at a time, in the order asked, so a download never applies a
    // copy older than an upload still in flight.
    private readonly OperationLine _userLine = new();
    private readonly OperationLine _gameLine = new();

    /// <summary>Requests waiting or in flight on the user-data line.</summary>
    public int pendingUserData => _userLine.Pending;

    /// <summary>Requests waiting or in flight on the design-data line.</summary>
    public int pendingGameData => _gameLine.Pending;

    public void SaveDataUserOnServer() => DataManager.SaveDataUserOnServer();

    public void SaveDataUser(string _data) => _userLine.Add(this, () => saveDataUser(_data));

    public void LoadDataUser() => _userLine.Add(this, loadDataUser);

    public void LoadDataUserOnServer() => LoadDataUser();

    public void SaveDataGameOnServer() => DesignData.SaveDataGameOnServer();

    public void SaveDataGame(string _data)
    {
        Log.Info(_data);
        _gameLine.Add(this, () => saveDataGame(_data));
    }

    public void LoadDataGame() => _gameLine.Add(this, loadDataGame);

    public void LoadDataGameOnServer() => LoadDataGame();

    private IEnumerator saveDataUser(string _data) =>
        Exchange(url_SaveDataUser, [new("data", _data)], "Save Data User", _ => Log.Info("Successfuly Save Data On Server!!!"));

    private IEnumerator loadDataUser() => Exchange(url_LoadDataUser, [new("empett", "")], "Load Data User", RestoreDataUser);

    // The operator key (a setting, empty in a player's game) lets an operator's build replace the design data.
    private IEnumerator saveDataGame(string _data) =>
        Exchange(url_SaveDataGame, [new("category", "Default"), new("data", _data)], "Save Data Game",
            _ => Log.Info("Successfuly Save Data On Server!!!"), ServerSettings.Get(ServerSettings.OperatorKey));

    private IEnumerator loadDataGame() => Exchange(url_LoadDataGame, [new("empety", "")], "Load Data Game", DesignData.UpdateData);

    private static IEnumerator Exchange(string _url, KeyValuePair<string, string>[] _form, string _what, Action<string> _success, string? _operatorKey = null)
    {
        var request = ServerRequest.Post(_url, _form, _headers: true, ServerSettings.Timeout(_boot: false), _operatorKey);
        if (request != null) yield return request;
        using (request)
        {
            if (!ServerRequest.TryRead<Response>(request, _what, out var answer)) yield break;
            if (answer.state == 1) _success(answer.value);
            else if (answer.state is -1 or -2) LogFailure(_what, answer);
        }
    }

    // The copy is read whole first; when it would change what the player has here, the player is asked.
    private static void RestoreDataUser(string _payload)
    {
        if (!DataManager.TryReadDataUser(_payload, out var tables)) return;
        if (!DataManager.WouldOverwrite(tables))
        {
            DataManager.ApplyDataUser(tables);
            return;
        }

        if (MessageController.instance is not { } dialog)
        {
            Log.Error("a cloud copy would replace local data and there is no dialog to ask; it was not applied");
            return;
        }

        dialog.Show(RestoreQuestion, () => DataManager.ApplyDataUser(tables), true, () => Log.Info("the player kept the local data"));
    }

    /// <summary>Runs routines one after another on their owner, in the order they were added.</summary>
    private sealed class OperationLine
    {
        private readonly Queue<Func<IEnumerator>> _waiting = new();
        private bool _running;

        public int Pending => _waiting.Count + (_running ? 1 : 0);

        public void Add(GameCenterManager _owner, Func<IEnumerator> _operation)
        {
            _waiting.Enqueue(_operation);
            if (_running) return;
            _running = true;
            _owner.StartRoutine(Drain());
        }

        private IEnumerator Drain()
        {
            try
            {
                while (_waiting.TryDequeue(out var next))
                {
                    var step = next();
                    while (step.MoveNext()) yield return step.Current;
                }
            }
            finally
            {
                _running = false;
            }
        }
    }
}

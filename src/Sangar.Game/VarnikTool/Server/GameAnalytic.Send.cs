/*
 * Sends the queued analytics lists in batches, one at a time, and removes records only when the
 * answer settles their fate. ChekSendData copies the front of each list into a form and starts
 * Flight, which steps through Request and then drops the counted records on success or refusal;
 * after any other outcome they stay queued for a later interval. The sent counts tie the batch to
 * the list fronts, so new records must go to the end, and a removal from the front must lower the
 * matching count.
 */
using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;

namespace VarnikTool.Server;

public partial class GameAnalytic
{
    private bool _inFlight;
    /// <summary>
    /// Set by Load when it is called during a batch, because swapping the lists then would leave
    /// the sent counts pointing at other records.
    /// </summary>
    private bool _loadAfterFlight;
    private int _sentEvents;
    private int _sentLevels;
    private int _sentPurchuses;
    private int _sentCurrences;
    private bool _refused;

    /// <summary>True while a batch waits for its answer.</summary>
    public bool inFlight => _inFlight;

    /// <summary>The batch check, every fixed step: at most one batch per interval, and only when there is more than currency records.</summary>
    public void ChekSendData()
    {
        var now = World.Clock.Time;
        if (now - lastTimeSendData <= GameCenterManager.delaySend) return;
        // Restarts the interval even when nothing is sent, so a check that finds a batch still out
        // waits another full interval.
        lastTimeSendData = now;
        if (_inFlight) return;
        if (events.Count == 0 && purchuses.Count == 0 && levels.Count == 0) return;

        // Counted now: the records appended while the batch is out stay behind these.
        _sentEvents = Math.Min(events.Count, MaxPerBatch);
        _sentLevels = Math.Min(levels.Count, MaxPerBatch);
        _sentPurchuses = Math.Min(purchuses.Count, MaxPerBatch);
        _sentCurrences = Math.Min(currences.Count, MaxPerBatch);
        KeyValuePair<string, string>[] form =
        [
            new("Event", Json.Serialize(events.GetRange(0, _sentEvents))),
            new("Level", Json.Serialize(levels.GetRange(0, _sentLevels))),
            new("purchuse", Json.Serialize(purchuses.GetRange(0, _sentPurchuses))),
            new("Currency", Json.Serialize(currences.GetRange(0, _sentCurrences))),
        ];
        _inFlight = true;
        StartRoutine(Flight(form));
    }

    /// <summary>One activity signal: a post with no fields.</summary>
    public void Init() => StartRoutine(Request(GameCenterManager.url_Activity, [], null, null));

    /// <summary>
    /// With no key, no request or an unreadable answer neither callback runs, so Flight keeps the
    /// batch queued.
    /// </summary>
    public IEnumerator Request(string _url, KeyValuePair<string, string>[] _form, Action? _SuccessFuly, Action<string>? _error)
    {
        if (GameCenterManager.key.Length == 0) yield break;
        var request = ServerRequest.Post(_url, _form, _headers: true, ServerSettings.Timeout(_boot: false));
        if (request == null) yield break;
        yield return request;
        using (request)
        {
            if (!ServerRequest.Arrived(request, "GameAnalytic"))
            {
                // 400 and 413 say the batch itself is unacceptable: sending it again would only be refused again.
                _refused = request.ResponseCode is 400 or 413;
                _error?.Invoke(request.Error ?? "");
                yield break;
            }

            Log.Info(request.Text);
            if (!ServerRequest.TryRead<GameCenterManager.Response>(request, "GameAnalytic", out var answer)) yield break;
            if (answer.state == -1)
            {
                _error?.Invoke(answer.value);
                Log.Info(answer.value);
            }
            else if (answer.state == 1)
            {
                _SuccessFuly?.Invoke();
            }
        }
    }

    private IEnumerator Flight(KeyValuePair<string, string>[] _form)
    {
        var succeeded = false;
        _refused = false;
        try
        {
            // Stepped by hand so that Request runs inside this try and the cleanup below happens
            // even if it throws.
            var step = Request(GameCenterManager.url_GameAnalytic, _form, () => succeeded = true, null);
            while (step.MoveNext()) yield return step.Current;
        }
        finally
        {
            _inFlight = false;
            if (succeeded)
            {
                RemoveSent();
            }
            else if (_refused)
            {
                Log.Warning($"GameAnalytic: the server refused the batch as malformed; its {_sentEvents + _sentLevels + _sentPurchuses + _sentCurrences} records are dropped");
                RemoveSent();
            }

            // Comes after _inFlight is cleared, since Load would otherwise only set this flag
            // again, and after RemoveSent has saved the shortened lists that Load reads back.
            if (_loadAfterFlight)
            {
                _loadAfterFlight = false;
                Load();
            }
        }
    }

    private void RemoveSent()
    {
        events.RemoveRange(0, Math.Min(_sentEvents, events.Count));
        levels.RemoveRange(0, Math.Min(_sentLevels, levels.Count));
        purchuses.RemoveRange(0, Math.Min(_sentPurchuses, purchuses.Count));
        currences.RemoveRange(0, Math.Min(_sentCurrences, currences.Count));
        _sentEvents = _sentLevels = _sentPurchuses = _sentCurrences = 0;
        Save();
    }

    /// <summary>
    /// Keeps the count in step when a full list loses its front record: with 200 events out, one
    /// drop leaves 199, so RemoveSent does not take an unsent record.
    /// </summary>
    private void DroppedOldest<T>(List<T> _list)
    {
        if (!_inFlight) return;
        if (ReferenceEquals(_list, events) && _sentEvents > 0) _sentEvents--;
        else if (ReferenceEquals(_list, levels) && _sentLevels > 0) _sentLevels--;
        else if (ReferenceEquals(_list, purchuses) && _sentPurchuses > 0) _sentPurchuses--;
        else if (ReferenceEquals(_list, currences) && _sentCurrences > 0) _sentCurrences--;
    }
}

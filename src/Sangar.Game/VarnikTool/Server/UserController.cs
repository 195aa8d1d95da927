using System.Collections;
using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace VarnikTool.Server;

/// <summary>
/// Gives the device a user key from the account service's sign-in, and runs the small account page of the boot
/// scene: the choice panel (guest, sign in, continue offline) and the registration panel.
/// </summary>
public partial class UserController : Behaviour
{
    /// <summary>Longest wait between background guest sign-in attempts, in seconds.</summary>
    public const float MaxRetrySeconds = 60f;

    public SceneObject? panelSelect;
    public Button? guest_btn;
    public Button? logIn_btn;
    public Button? offline_btn;
    public SceneObject? panelRegister;

    private bool _signingIn;
    private Routine? _retry;
    private float _nextDelay = 2f;

    /// <summary>True while a sign-in request is in flight; a second one never starts meanwhile.</summary>
    public bool signingIn => _signingIn;

    /// <summary>Seconds the next background retry waits: 2, 4, 8 … up to 60.</summary>
    public float nextRetryDelay => _nextDelay;

    private Behaviour RoutineOwner => (Behaviour?)GameCenterManager.instance ?? this;

    private static ConfigUser Config => GameCenterManager.instance?.configUser ?? new ConfigUser();

    /// <summary>When there is no key, starts a guest sign-in.</summary>
    public void Init()
    {
        if (GameCenterManager.key.Length == 0) Guest();
    }

    public void Guest() => StartSignIn(GuestForm(), _showLoading: true);

    /// <summary>A guest sign-in without the busy overlay, after the server refused the held key.</summary>
    public void SignInAgain() => StartSignIn(GuestForm(), _showLoading: false);

    public void ShowRegister()
    {
        if (panelSelect.IsAlive()) panelSelect!.SetActive(false);
        if (panelRegister.IsAlive()) panelRegister!.SetActive(true);
    }

    /// <summary>Signs in with a token from the store's own sign-in.</summary>
    public void Register(string _bazarToken)
    {
        Logger.Current.Redact(_bazarToken);
        var device = World.GetService<DeviceInfo>();
        StartSignIn([new("email", _bazarToken), new("username", ""), new("password", ""),
            new("deviceName", device?.DeviceName ?? ""), new("deviceModel", device?.DeviceModel ?? "")], _showLoading: true);
    }

    /// <summary>True when a user key exists; otherwise, with <paramref name="_showPage"/>, opens the account page first.</summary>
    public bool ChekVerify(bool _showPage)
    {
        if (GameCenterManager.key.Length > 0) return true;
        if (_showPage) ShowPage();
        return false;
    }

    public void ShowPage()
    {
        var config = Config;
        if (config.justGuest)
        {
            if (panelSelect.IsAlive()) panelSelect!.SetActive(false);
            var device = World.GetService<DeviceInfo>();
            StartSignIn([new("email", device?.DeviceId ?? ""), new("username", ""), new("password", ""),
                new("device", device?.DeviceName ?? ""), new("deviceModel", device?.DeviceModel ?? ""), Secret(device)], _showLoading: false);
            return;
        }

        Init();
        if (!config.askLogin) return;
        if (panelSelect.IsAlive()) panelSelect!.SetActive(true);
        if (guest_btn != null) guest_btn.SceneObject.SetActive(config.allowGuest);
        // The boot never hangs: without a key the player may go on and play offline.
        if (offline_btn != null) offline_btn.SceneObject.SetActive(true);
    }

    /// <summary>Hides both panels of the account page.</summary>
    public void HidePages()
    {
        if (panelSelect.IsAlive()) panelSelect!.SetActive(false);
        if (panelRegister.IsAlive()) panelRegister!.SetActive(false);
    }

    private KeyValuePair<string, string>[] GuestForm()
    {
        var device = World.GetService<DeviceInfo>();
        return [new("device_id", device?.DeviceId ?? ""), new("game", SpecialData.Game), Secret(device)];
    }

    // The device secret goes with every device sign-in: the account is bound to it and opens only with it.
    private static KeyValuePair<string, string> Secret(DeviceInfo? _device)
    {
        var secret = _device?.DeviceSecret ?? "";
        Logger.Current.Redact(secret);
        return new("device_secret", secret);
    }

    private void StartSignIn(KeyValuePair<string, string>[] _form, bool _showLoading)
    {
        if (_signingIn)
        {
            Log.Info("a sign-in is already in flight");
            return;
        }

        _signingIn = true;
        // On the boot object, which lives all run, so hiding the account page never cuts a sign-in off.
        RoutineOwner.StartRoutine(register(_form, _showLoading));
    }

    public IEnumerator register(KeyValuePair<string, string>[] _form, bool _showLoading)
    {
        Log.Info("request Guest ... ");
        if (_showLoading) GameCenterManager.loading = true;
        var request = ServerRequest.Post(GameCenterManager.url_Guest, _form, _headers: false, ServerSettings.Timeout(_boot: false));
        if (request != null) yield return request;
        using (request)
        {
            if (ServerRequest.Arrived(request, "Guest sign-in") && SignInAnswer.TryReadKey(request!.Text, out var token))
            {
                GameCenterManager.key = token;
            }
        }

        _signingIn = false;
        GameCenterManager.loading = false;
        var stuck = GameCenterManager.key.Length == 0 && GameCenterManager.instance is { waitingForKey: true };
        // A boot that waits for a key keeps the choice open, so the player can always go on offline.
        if (panelSelect.IsAlive()) panelSelect!.SetActive(stuck);
        if (stuck && offline_btn != null) offline_btn.SceneObject.SetActive(true);
        if (GameCenterManager.key.Length == 0) ScheduleRetry();
        else ResetRetry();
    }

    // Without a key the guest sign-in tries again in the background, waiting longer each time.
    private void ScheduleRetry()
    {
        if (_retry is { IsFinished: false }) return;
        var delay = _nextDelay;
        _nextDelay = Math.Min(MaxRetrySeconds, _nextDelay * 2f);
        _retry = RoutineOwner.StartRoutine(RetryAfter(delay));
    }

    private IEnumerator RetryAfter(float _seconds)
    {
        yield return Wait.RealSeconds(_seconds);
        _retry = null;
        if (GameCenterManager.key.Length == 0 && !_signingIn) StartSignIn(GuestForm(), _showLoading: false);
    }

    private void ResetRetry()
    {
        _nextDelay = 2f;
        RoutineOwner.StopRoutine(_retry);
        _retry = null;
    }
}

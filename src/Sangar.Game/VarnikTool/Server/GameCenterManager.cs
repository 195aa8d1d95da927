using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

namespace VarnikTool.Server;

/// <summary>
/// The one object that talks to the game-center server: it runs the boot sequence on the loading page, holds the
/// user key and the busy counter, and carries the cloud-save operations. It survives every scene change.
/// </summary>
public partial class GameCenterManager : Behaviour
{
    /// <summary>Preference holding the user key.</summary>
    public const string KeyPreference = "juatbvsxo_268";

    [ThreadStatic] private static GameCenterManager? _instance;

    private string _key = "";
    private int _count;

    public SceneObject? panel;
    public SceneObject? loadingObject;
    public string chekVersionText = "در حال بررسی نسخه .";
    public string chekDataText = "در حال بررسی داده ..";
    public string chekDataUser = "احراز هویت ..";
    public string loadSceneText = "در بارگذاری صحنه...";
    public float speed = 1f;
    public float nowCount;
    public float targetCount;
    public UserController? user;
    public LeaderBord? leaderBord;
    public AdController? ads;
    public UserController.ConfigUser configUser = new();
    public Image? progesbarLoading_img;
    public Label? version_txt;
    public Label? playerId_txt;
    public Label? loading_txt;
    public WaitEndOfFrame wait = Wait.EndOfFrame;

    /// <summary>The house-advert controller of the live boot object, or none.</summary>
    public static AdController? Ads => instance?.ads;

    /// <summary>Seconds between analytics batch sends.</summary>
    public static int delaySend => 60;

    /// <summary>The live boot object of the current world, or none.</summary>
    public static GameCenterManager? instance
    {
        get => _instance.IsAliveInCurrentWorld() ? _instance : null;
        private set => _instance = value;
    }

    /// <summary>
    /// The user key; empty when there is none. Setting it stores it at once under "juatbvsxo_268" and registers
    /// it with the log's redaction before anything else can log it.
    /// </summary>
    public static string key
    {
        get => instance?._key ?? Preferences?.GetString(KeyPreference, "") ?? "";
        set
        {
            value ??= "";
            Logger.Current.Redact(value);
            if (instance is { } live) live._key = value;
            Preferences?.SetString(KeyPreference, value);
            instance?.KeyArrived();
        }
    }

    /// <summary>The busy counter behind the loading overlay.</summary>
    public static int count => instance?._count ?? 0;

    /// <summary>True raises the busy counter, false lowers it (never below 0); the overlay shows while it is above 0.</summary>
    public static bool loading
    {
        set
        {
            if (instance is not { } live) return;
            live._count = value ? live._count + 1 : Math.Max(0, live._count - 1);
            if (live.loadingObject.IsAlive()) live.loadingObject!.SetActive(live._count > 0);
        }
    }

    private static PreferenceStore? Preferences => World.Current?.GetService<PreferenceStore>();

    protected override void OnCreated()
    {
        var stored = World.GetService<PreferenceStore>()?.GetString(KeyPreference, "") ?? "";
        World.Logger.Redact(stored);
        Log.Info("-----------< Game Server >----------");
        if (instance != null && instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }

        World.KeepAcrossScenes(SceneObject);
        _key = stored;
        instance = this;
        user?.Init();
    }

    protected override void OnStart()
    {
        if (instance == this) StartRoutine(Step_01_ChekVersion());
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Signs out: the server revokes the user key (when one is held and a server is reachable) and the key is
    /// forgotten at once; the next start signs in as a guest again.
    /// </summary>
    public static void DeleteUser()
    {
        var held = key;
        key = "";
        if (held.Length > 0) instance?.StartRoutine(SignOut(held));
    }

    /// <summary>The server refused the held key (expired or revoked): it is dropped and a guest sign-in starts.</summary>
    internal static void KeyRefused()
    {
        Log.Info("the server refused the user key (expired or revoked); signing in again");
        key = "";
        instance?.user?.SignInAgain();
    }

    private static System.Collections.IEnumerator SignOut(string _key)
    {
        if (World.Current?.GetService<Sangar.Engine.Web.WebClient>() is not { } client) yield break;
        using var request = Sangar.Engine.Web.WebRequest.Post(url_SignOut, []);
        request.SetRequestHeader("Authorization", "Bearer " + _key);
        request.Timeout = ServerSettings.Timeout(_boot: false);
        request.MaxResponseBytes = ServerRequest.MaxAnswerBytes;
        yield return request.Send(client);
        // A failed sign-out only leaves the token to expire unused.
        Log.Info(request.Succeeded ? "Signed out" : "Sign-out: " + (request.Error ?? "no answer"));
    }

    /// <summary>Developer shortcut: uses the configured test user key.</summary>
    public static void Set() => key = ServerSettings.Get(ServerSettings.TestUserKey);

    public void SetLoading(string _title)
    {
        if (loading_txt != null) loading_txt.Text = _title;
    }

    /// <summary>Opens the game's store page and remembers that the player went to rate or update it.</summary>
    public void ShowCafeBazarPage()
    {
        World.GetService<PreferenceStore>()?.SetInt("Rate", 1);
        var device = World.GetService<DeviceInfo>();
        var page = ServerSettings.Get(ServerSettings.StorePage, "https://cafebazaar.ir").TrimEnd('/');
        device?.OpenUrl(page + "/app/" + (device?.ApplicationIdentifier ?? ""));
    }
}

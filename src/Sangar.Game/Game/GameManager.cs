using Sangar.Engine.Diagnostics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The game director: survives scene changes, carries the chosen map, level and guns into a level, loads
/// scenes behind the loading overlay and turns level results into map progress and pending rewards.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Returns from a level to the main menu in this run (the house advert counts them).</summary>
    [NotCloned] public int returnsHome;

    /// <summary>Name of the loadable template the director is copied from.</summary>
    public const string TemplateName = "GameManager";

    /// <summary>Render width fixed on every screen; the height follows the screen's aspect.</summary>
    public const int RenderWidth = 1920;

    // Per thread: the game has one main thread, and tests running side by side each keep their own director.
    [ThreadStatic] public static bool setInstance;
    [ThreadStatic] public static GameManager? _instance;

    public bool ShowLog;
    public MapData? map;
    public LevelData? level;
    public GunData? gun_01;
    public GunData? gun_02;
    public SceneObject? loading;
    public MessageController? message;
    public List<CurrencyNeeded> reward = [];

    /// <summary>The live director: the registered one, else one among the loaded objects, else a copy of the template.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (setInstance && _instance.IsAliveInCurrentWorld()) return _instance;
            var world = World.Current;
            if (world == null) return null;
            var found = world.FindObjectOfType<GameManager>();
            if (found == null)
            {
                var template = world.Resources.Load(TemplateName);
                if (template != null) found = world.Instantiate(template).GetComponent<GameManager>();
            }
            _instance = found;
            setInstance = found != null;
            return found;
        }
    }

    /// <summary>Shows or hides the loading overlay of the live director.</summary>
    public static bool Loading
    {
        set
        {
            var director = Instance;
            if (director != null) director.SetLoading(value);
        }
    }

    protected override void OnCreated()
    {
        if (ReferenceEquals(Instance, this))
        {
            World.KeepAcrossScenes(SceneObject);
            if (message != null)
            {
                MessageController.instance = message;
                if (message.panel != null) message.panel.SetActive(false);
            }
            ApplyRenderResolution(World.GetService<Screen>());
            ApplyShowLog();
        }
        // Every director copy sets up its own shop page, also one that is not the registered director.
        InitShop();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            setInstance = false;
        }
    }

    /// <summary>Renders at a width of 1920 with the screen's aspect (integer division), windowed.</summary>
    public static void ApplyRenderResolution(Screen? _screen)
    {
        if (_screen == null || _screen.Width <= 0) return;
        _screen.SetResolution(RenderWidth, _screen.Height * RenderWidth / _screen.Width, false);
    }

    internal void SetLoading(bool _show)
    {
        if (loading.IsAlive()) loading!.SetActive(_show);
    }

    // Errors still reach the log with ShowLog off; only information and warning lines are held back.
    private void ApplyShowLog() => World.Logger.DebugOutput = ShowLog;

    partial void InitShop();

    partial void ShowShopPage();
}

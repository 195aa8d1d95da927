using Sangar.Engine.Scene;

/// <summary>
/// The level's interface object: the heads-up display, the result pages, the panels that interrupt play
/// (pause, the two paid rescues, the intro video) and the pool of hit-direction arrows. A panel freezes play
/// with time scale 0; only one is open at a time.
/// </summary>
public partial class UIController : Behaviour
{
    public HUDController? hud;
    public GameOverPage? gameOver;
    public WinPage? winPage;
    public ResultPage? resultPage;

    /// <summary>Some panel holds play: pause, a rescue or the intro video.</summary>
    public bool PanelOpen => RescueOpen || Shown(pausePanel) || VideoShown;

    private static LevelManager? Level => LevelManager.Instance;

    private static bool Shown(SceneObject? _panel) => _panel != null && _panel.ActiveSelf;

    private void Freeze(bool _frozen) => World.Clock.TimeScale = _frozen ? 0f : 1f;
}

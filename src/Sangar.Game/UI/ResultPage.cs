using System.Collections;
using System.Globalization;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

/// <summary>
/// The score page of an endless level: a second after the loss it shows this run's damage against the stored
/// best ("Record"), stores a higher score as the new best with its badge, and leads to the main menu's event
/// screen. The best text shows the best before this run. The component sits on an always-active holder.
/// </summary>
public class ResultPage : Behaviour
{
    public const string RecordKey = "Record";

    /// <summary>The difficulty the best score was made at.</summary>
    public const string RecordDifficultyKey = "RecordDifficulty";
    /// <summary>The main menu's opening state for its event screen.</summary>
    public const int EventScreenState = 2;

    public SceneObject? root;
    public Label? record_txt;
    public Label? bestRecord_txt;
    public Button? mainMenu_btn;
    public SceneObject? newHighScore;
    /// <summary>Sets the main menu's opening state before going home: <see cref="MainMenu.state"/> unless replaced.</summary>
    [NonSerialized] public Action<int>? setMenuState = static _state => MainMenu.state = _state;
    [NotCloned] private bool leaving;

    public bool Shown => root != null && root.ActiveSelf;

    public void Show(int _score) => StartRoutine(Showing(_score));

    public void GoMainMenu()
    {
        if (leaving) return;
        leaving = true;
        setMenuState?.Invoke(EventScreenState);
        LeaveLevel.Home(World);
    }

    private IEnumerator Showing(int _score)
    {
        yield return Wait.Seconds(1f);
        World.Clock.TimeScale = 0f;
        root?.SetActive(true);
        var store = World.GetService<PreferenceStore>();
        int best = store?.GetInt(RecordKey, 0) ?? 0;
        bool beaten = best < _score;
        if (beaten)
        {
            store?.SetInt(RecordKey, _score);
            store?.SetString(RecordDifficultyKey, Sangar.Game.Content.Difficulty.DifficultyCatalog.CurrentOf(World).name);
        }
        // Every endless run goes to the leaderboard, which keeps each player's best.
        VarnikTool.Server.GameCenterManager.instance?.leaderBord?.SendScore(_score);
        newHighScore?.SetActive(beaten);
        if (record_txt != null) record_txt.Text = Sangar.Game.UI.NumberText.Count(_score);
        if (bestRecord_txt != null) bestRecord_txt.Text = Sangar.Game.UI.NumberText.Count(best);
        WinPage.Rebind(mainMenu_btn, GoMainMenu);
    }
}

using System.Collections;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The level's end: after a short wait (so the director has filled the rewards and the last kill is seen)
/// the page says won, lost or, in an endless level, the score, pauses the game and offers the way home.
/// </summary>
public class LevelResultPanel : Behaviour
{
    public const string WinText = "پیروز شدی!";
    public const string LoseText = "شکست خوردی";
    public const string ScoreText = "امتیاز: ";
    public const string HomeText = "خانه";
    public const float ShowDelay = 1.5f;

    public enum Outcome
    {
        Win,
        Lose,
        Score,
    }

    public SceneObject? panel;
    public Label? title_txt;
    public Label? detail_txt;
    public Button? home_btn;
    private bool shown;

    public bool Shown => shown;

    public void Show(Outcome _outcome, int _score)
    {
        if (shown) return;
        shown = true;
        StartRoutine(Reveal(_outcome, _score));
    }

    private IEnumerator Reveal(Outcome _outcome, int _score)
    {
        yield return Wait.Seconds(ShowDelay);
        if (title_txt != null) title_txt.Text = _outcome == Outcome.Win ? WinText : LoseText;
        if (detail_txt != null) detail_txt.Text = _outcome == Outcome.Score ? ScoreText + _score : "";
        if (home_btn != null)
        {
            home_btn.OnClick.RemoveAllListeners();
            home_btn.OnClick.AddListener(Home);
        }
        panel?.SetActive(true);
        World.Clock.TimeScale = 0f;
    }

    private void Home()
    {
        World.Clock.TimeScale = 1f;
        GameManager.GoHome();
    }
}

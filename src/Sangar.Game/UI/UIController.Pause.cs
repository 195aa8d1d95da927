using Sangar.Engine.Scene;

/// <summary>
/// The pause panel. Pausing does nothing once the level has ended or while another panel is open, so leaving
/// cannot drop the first-win reward during the win page's delay, and resuming cannot lift a rescue's freeze.
/// </summary>
public partial class UIController
{
    public SceneObject? pausePanel;
    [NotCloned] private bool leaving;

    public bool Paused => Shown(pausePanel);

    public void Pause()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Pause);
        if (pausePanel == null || Paused || PanelOpen || leaving) return;
        if (Level is { Ended: true }) return;
        Freeze(true);
        pausePanel.SetActive(true);
    }

    /// <summary>The HUD's pause control (Escape, P): pauses, or resumes when paused.</summary>
    public void TogglePause()
    {
        if (Paused) Continue();
        else Pause();
    }

    public void Continue()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Resume);
        if (!Paused || leaving) return;
        pausePanel!.SetActive(false);
        Freeze(false);
    }

    /// <summary>Leaves the level from the pause panel: no result page, no rewards.</summary>
    public void Exit()
    {
        if (!Paused || leaving) return;
        if (Level is { Ended: true }) return;
        leaving = true;
        GameManager.Instance?.ClearReward();
        Level?.EndSound();
        LeaveLevel.Home(World);
    }
}

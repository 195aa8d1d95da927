using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Video;

/// <summary>
/// The intro video of the first level. The skip button's first press arms it (unless <see cref="skipFirst"/>
/// starts armed), the next shows the hint, and a press within <see cref="timeDelay"/> of the hint skips; the
/// game clock is frozen meanwhile, so that is the third press. The after-video action runs once, whether the
/// clip ends or is skipped first.
/// </summary>
public partial class UIController
{
    public VideoPlayer? videoPlayer;
    public bool skipFirst;
    public float timeDelay = 5f;
    private float time = -10f;
    public Animator? aniVideo;
    /// <summary>The skip hint's picture, shown with the animation's "Show".</summary>
    public SceneObject? skipHint;
    public Button? skip_btn;
    [NotCloned] private Action? actionAfterCideo;

    private SceneObject? VideoPanel => videoPlayer?.Transform.Parent?.SceneObject;

    public bool VideoShown => VideoPanel is { ActiveSelf: true };

    /// <summary>Plays the intro video in place of the panel's own (a stand-in a bare level can supply).</summary>
    [NonSerialized] public Action<Action>? showVideo;

    /// <summary>There is an intro video to play.</summary>
    public bool HasVideo => showVideo != null || (videoPlayer != null && VideoPanel != null);

    public void ShowVideo(Action _actionAfterCideo)
    {
        if (showVideo != null)
        {
            showVideo(_actionAfterCideo);
            return;
        }
        if (videoPlayer == null || VideoPanel == null)
        {
            _actionAfterCideo();
            return;
        }
        VideoPanel.SetActive(true);
        videoPlayer.Play();
        videoPlayer.LoopPointReached -= EndVideo;
        videoPlayer.LoopPointReached += EndVideo;
        actionAfterCideo = _actionAfterCideo;
        ButtonBinding.Rebind(skip_btn, SkipVideo);
    }

    public void SkipVideo()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.SkipVideo);
        if (!VideoShown) return;
        if (!skipFirst)
        {
            skipFirst = true;
            return;
        }
        if (World.Clock.Time - time < timeDelay)
        {
            AfterVideo();
            return;
        }
        time = World.Clock.Time;
        aniVideo?.SetBool("Show", true);
        skipHint?.SetActive(true);
    }

    private void EndVideo(VideoPlayer _player) => AfterVideo();

    private void AfterVideo()
    {
        if (videoPlayer != null) videoPlayer.LoopPointReached -= EndVideo;
        skipHint?.SetActive(false);
        VideoPanel?.SetActive(false);
        var action = actionAfterCideo;
        actionAfterCideo = null;
        action?.Invoke();
    }
}

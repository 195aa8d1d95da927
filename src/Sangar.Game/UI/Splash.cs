using System.Collections;
using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Sangar.Game.Analytics;

/// <summary>
/// The opening video with first-run routing: the very first start goes straight into "Level_01"; the second
/// start shows the whole video; later starts may skip it with two taps within <see cref="timeDelay"/> seconds.
/// The step that leaves for the main scene is <see cref="goNext"/>, which the boot object may take over.
/// </summary>
public sealed class Splash : Behaviour
{
    public const string FirstStartKey = "Touu";
    public const string ShowVideoKey = "ShowVideo";
    public const string FirstLevel = "Level_01";
    public const int MainIndex = 1;

    public bool skipFirst;
    public float timeDelay = 5f;
    public SceneObject? loadingObject;
    public VideoPlayer? video;
    public Animator? ani;
    public Button? skip_btn;
    public SceneObject? skipHint;
    [NotCloned] private float time = -10f;
    [NotCloned] private bool _ended;

    /// <summary>Leaves the splash once the video ended or was skipped; loads build index 1 unless replaced.</summary>
    [NotCloned] public Action? goNext;

    /// <summary>True once the first start was sent into the first level.</summary>
    [NotCloned] public bool wentToTutorial;

    protected override void OnStart()
    {
        var screen = World.GetService<Screen>();
        if (screen != null) screen.NeverSleep = true;
        if (video != null) video.LoopPointReached += EndVideo;
        Setting.ApplyStored(World);
        var store = World.GetService<PreferenceStore>();
        int firstStart = store?.GetInt(FirstStartKey, 0) ?? 0;
        int shown = store?.GetInt(ShowVideoKey, 0) ?? 0;
        ButtonBinding.Rebind(skip_btn, Click);
        GameAnalytics.Sdk.DesignEvent("Splash");
        if (firstStart == 0 && shown == 0)
        {
            store?.SetInt(FirstStartKey, 1);
            wentToTutorial = true;
            video?.Stop();
            World.Scenes.Load(FirstLevel);
            return;
        }
        if (shown != 0) skipFirst = true;
        else store?.SetInt(ShowVideoKey, 1);
    }

    protected override void OnFixedUpdate()
    {
        bool show = World.Clock.Time - time < timeDelay;
        ani?.SetBool("Show", show);
        skipHint?.SetActive(show && skipFirst);
    }

    /// <summary>The skip button: a first tap shows the hint, a second tap within the window skips.</summary>
    public void Click()
    {
        if (!skipFirst) return;
        if (World.Clock.Time - time < timeDelay) EndVideo(video);
        else time = World.Clock.Time;
    }

    public void EndVideo(VideoPlayer? _video)
    {
        if (_ended) return;
        _ended = true;
        Log.Info("End Video");
        loadingObject?.SetActive(true);
        StartRoutine(Next());
    }

    private IEnumerator Next()
    {
        yield return Wait.RealSeconds(1f);
        if (goNext != null) goNext();
        else World.Scenes.Load(MainIndex);
    }
}

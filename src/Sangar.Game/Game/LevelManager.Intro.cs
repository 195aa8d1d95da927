/// <summary>The first level opens with its intro video; play (music, title, waves) starts when it ends or is skipped.</summary>
public partial class LevelManager
{
    public const string IntroLevel = "Level 01";

    private void BeginPlay()
    {
        UI?.winPage?.Init();
        UI?.gameOver?.Init();
        if (GameManager.Instance?.level?.name == IntroLevel && UI is { videoPlayer: not null })
        {
            World.Clock.TimeScale = 0f;
            UI.ShowVideo(StartGame);
            return;
        }
        StartGame();
    }
}

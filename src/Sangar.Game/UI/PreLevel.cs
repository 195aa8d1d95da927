using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>The booster screen before a level: the difficulty, two booster toggles, play and back to the guns.</summary>
public sealed class PreLevel : Behaviour
{
    public SelectGun? selectGun;
    public BoosterSelectedUI? booster_01;
    public BoosterSelectedUI? booster_02;
    public DifficultyChooser? difficulty;
    public Button? play_btn;
    public Button? cancel_btn;
    public SceneObject? root;

    public void Show()
    {
        (root ?? SceneObject).SetActive(true);
        booster_01?.Init();
        booster_02?.Init();
        difficulty?.Show();
        if (play_btn != null)
        {
            play_btn.Interactable = true;
            play_btn.OnClick.RemoveAllListeners();
            play_btn.OnClick.AddListener(Play);
        }
        ButtonBinding.Rebind(cancel_btn, Cancel);
    }

    public void Hide() => (root ?? SceneObject).SetActive(false);

    /// <summary>Gives the chosen boosters back, as when the level could not start.</summary>
    public void Refund()
    {
        booster_01?.Cancel();
        booster_02?.Cancel();
    }

    /// <summary>The level starts: the chosen boosters are used up (inside the start's transaction).</summary>
    public void Consume()
    {
        booster_01?.Consume();
        booster_02?.Consume();
    }

    private void Play()
    {
        LevelManager.Boosster_01 = booster_01?.isActive ?? false;
        LevelManager.Boosster_02 = booster_02?.isActive ?? false;
        MainMenu.Instance?.PlayGame();
    }

    private void Cancel()
    {
        Refund();
        selectGun?.Show();
        Hide();
    }
}

using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// How a level ends: won when the spawner's last wave is cleared, lost when health or ammunition runs out
/// after its one-time rescue was used or declined. A level ends once: whichever of the win or the loss comes
/// first sets the end flag, and every later end, health or ammunition report is ignored (a bullet still in
/// flight during the win page's delay, a barrel or a drone after a loss). While a rescue is on offer the
/// reports that would offer it again are ignored too.
/// </summary>
public partial class LevelManager
{
    public const string DronePowerUpResource = "Prefab/DronePowerUp";

    public DronePUManager? dronePowerUp;
    [NotCloned] private bool ended;

    /// <summary>Raised when both guns are dry and the ammunition rescue is offered.</summary>
    [NonSerialized] public Action? outOfAmmo;

    /// <summary>Raised when health ran out and the extra-life rescue is offered.</summary>
    [NonSerialized] public Action? outOfHealth;

    /// <summary>The level has been won or lost.</summary>
    public bool Ended => ended;

    private bool RescueOpen => UI != null && UI.RescueOpen;

    public const string IntroLevel = "Level 01";

    // The first level opens on the intro video, paused; play starts when it ends or is skipped.
    private void StartOrShowIntro()
    {
        if (GameManager.Instance?.level?.name == IntroLevel && UI != null && UI.HasVideo)
        {
            World.Clock.TimeScale = 0f;
            UI.ShowVideo(StartGame);
            return;
        }
        StartGame();
    }

    private void CreateDronePowerUp()
    {
        UI?.hud?.ShowArmour(Boosster_02);
        if (dronePowerUp != null) return;
        var template = World.Resources.Load(DronePowerUpResource);
        if (template != null) dronePowerUp = World.Instantiate(template).GetComponent<DronePUManager>();
    }

    public void EndLevel()
    {
        if (ended) return;
        ended = true;
        // No question asked during the fight is left standing over the result page.
        MessageController.instance?.Hide();
        UI?.ShowWin();
        EndSound();
        GameManager.Instance?.NextLevel();
    }

    public void GameOver(bool _reward)
    {
        if (!gameover || ended) return;
        gameover = false;
        ended = true;
        MessageController.instance?.Hide();
        EndSound();
        var sound = SoundController.Instance;
        if (enemy?.data?.infinite == true)
        {
            UI?.ShowScore(sumDamage);
            sound?.Play((int)loseSfx);
            return;
        }
        UI?.ShowLose();
        sound?.Play((int)loseSfx);
        if (_reward) GameManager.Instance?.GameOver();
    }

    public void FinishHp()
    {
        if (ended || RescueOpen) return;
        if (allowBuyLife)
        {
            allowBuyLife = false;
            UI?.ShowBuyextraLife();
            PlayDialog(SpecialData.Sound.Dialog.OnlyOneSteptoVictory);
            outOfHealth?.Invoke();
            return;
        }
        GameOver(true);
    }

    public void EndAmmo()
    {
        if (ended || RescueOpen) return;
        var character = characterController;
        if (character != null && !character.EndAmmo()) return;
        if (allowBuyAmmo)
        {
            allowBuyAmmo = false;
            UI?.ShowBuyAmmo();
            PlayDialog(SpecialData.Sound.Dialog.OutOfAmmo);
            outOfAmmo?.Invoke();
            return;
        }
        GameOver(true);
    }

    public bool CanHeal => !ended && characterController != null && !characterController.Healing;

    public bool CanStrike => !ended && dronePowerUp != null && enemy != null && enemy.countAlive > 0;

    /// <summary>Healing; not started (so not to be charged) while a heal runs or the level is over.</summary>
    public bool PowerUp_01()
    {
        if (!CanHeal) return false;
        characterController!.FillHp();
        return true;
    }

    /// <summary>The drone strike; not launched (so not to be charged) when no enemy is alive.</summary>
    public bool PowerUp_02() => !ended && dronePowerUp != null && dronePowerUp.Use();

    /// <summary>Plays a radio line and shows its words for as long as it lasts.</summary>
    public void PlayDialog(SpecialData.Sound.Dialog _line)
    {
        var sound = SoundController.Instance;
        sound?.Play((int)_line);
        UI?.hud?.ShowSubtitle(_line, DialogLength(sound, _line));
    }

    private static float DialogLength(SoundController? _sound, SpecialData.Sound.Dialog _line)
    {
        var categories = _sound?.Data?.categories;
        int category = (int)SpecialData.Sound.Category.Dialog;
        int item = (int)_line - category * 1000;
        if (categories == null || category >= categories.Length) return 0f;
        var sounds = categories[category].sounds;
        if (item < 0 || item >= sounds.Length || sounds[item].clips.Length == 0) return 0f;
        return sounds[item].clips[0].Length;
    }

    /// <summary>An authoring aid: the character's current place and height become the stand.</summary>
    public void SetValue()
    {
        if (characterController == null) return;
        dataCharacter.pos = characterController.Transform.Position;
        dataCharacter.normalY = characterController.Transform.Position.Y;
    }
}

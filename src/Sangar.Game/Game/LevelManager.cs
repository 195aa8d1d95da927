/*
 * Setup runs in two steps: OnCreated calls Init, which makes the character and clears the score,
 * then OnStart arms the character and either opens the intro or calls StartGame. StartGame also
 * serves as the intro's callback, so it restores the clock that the intro paused. Most
 * collaborators are reached through null-conditional calls, so a scene lacking one skips that
 * step.
 */
using System.Numerics;
using GamePlay;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper.Singleton;

/// <summary>
/// Runs one level in the level scene: creates the player character from "Prefab/Character", points the camera
/// rig at the gun in hand, starts the music and types the level's title, and keeps the level's score. Waves,
/// rescues and results build on this.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>
{
    public const string CharacterResource = "Prefab/Character";

    [ThreadStatic] public static bool Boosster_01;
    /// <summary>
    /// Read by the character's Init, where true makes armour absorb hits before health does.
    /// </summary>
    [ThreadStatic] public static bool Boosster_02;

    public int sumDamage;
    /// <summary>
    /// Cleared when the rescue is offered, not when it is bought, so declining also uses it up.
    /// </summary>
    public bool allowBuyAmmo = true;
    public bool allowBuyLife = true;
    public EventController? eventController;
    public CameraController? cameraController;
    public CharacterController? characterController;
    public EnemyManager? enemy;
    public ImpactManager? impact;
    public DataCharacter dataCharacter = new();
    public SpecialData.Sound.Audio audio = SpecialData.Sound.Audio.Level;
    public SpecialData.Sound.Audio menuAudio = SpecialData.Sound.Audio.MainMenu;
    public SpecialData.Sound.Sfx loseSfx = SpecialData.Sound.Sfx.LevelEnd;
    public UIController? UI;
    /// <summary>
    /// True while the level can still be lost; GameOver clears it.
    /// </summary>
    private bool gameover = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        // An unregistered instance must not run Init, which destroys characters and resets the
        // clock.
        if (!IsRegistered) return;
        Init();
    }

    public void Init()
    {
        if (characterController == null)
        {
            foreach (var old in World.FindObjectsOfType<CharacterController>()) World.Destroy(old.SceneObject);
            var template = World.Resources.Load(CharacterResource);
            if (template != null) characterController = World.Instantiate(template).GetComponent<CharacterController>();
        }
        CreateDronePowerUp();
        cameraController = characterController?.camera ?? cameraController;
        World.Clock.TimeScale = 1f;
        Log.Info("Boster_01 " + (Boosster_01 ? "True" : "False"));
        Log.Info("Boster_02 " + (Boosster_02 ? "True" : "False"));
        sumDamage = 0;
    }

    protected override void OnStart()
    {
        // Must precede NowGun: it finds both guns and flips the selection, so a character starting
        // with selectedGun01 true ends up holding gun_02.
        characterController?.Init(dataCharacter);
        var gun = characterController?.NowGun;
        if (gun != null) cameraController?.SetTargets(gun.normalCamera);
        SoundController.Instance?.Stop((int)menuAudio);
        StartOrShowIntro();
    }

    public void StartGame()
    {
        World.Clock.TimeScale = 1f;
        var sound = SoundController.Instance;
        sound?.Play((int)audio);
        var level = GameManager.Instance?.level;
        UI?.hud?.ShowTitle(level?.title ?? "");
        if (level != null) enemy?.StartGame(level);
        PlayDialog(level?.name == "Level 01" ? SpecialData.Sound.Dialog.Level_01 : SpecialData.Sound.Dialog.StartLevel);
    }

    public void AddScore(int _value) => sumDamage += _value;

    /// <summary>
    /// Called on a win as well as a loss, so loseSfx is heard either way.
    /// </summary>
    public void EndSound()
    {
        SoundController.Instance?.Stop((int)audio);
        SoundController.Instance?.Play((int)loseSfx);
    }

    public void BuyAmmo() => characterController?.BuyAmmo();

    public void BuyExtraLife() => characterController?.BuyExtraLife();

    /// <summary>The player's stand in this scene.</summary>
    [Serializable]
    public class DataCharacter
    {
        /// <summary>
        /// X is the minimum and Y the maximum, in degrees; this pair bounds the sideways turn,
        /// applied about the vertical axis.
        /// </summary>
        public Vector2 limitXRotaion = new(-10f, 10f);
        public Vector2 limitYRotaion = new(-10f, 10f);
        public Vector3 pos;
        public float normalY = 1.6f;
        /// <summary>
        /// Ducking from 1.6 to 0.9 at the default speedCover of 5 takes 0.7 / 5 = 0.14 seconds.
        /// </summary>
        public float coverY = 0.9f;
    }
}

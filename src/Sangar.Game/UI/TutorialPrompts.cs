/*
 * Runs the tutorial as a sequence of lessons checked once per update. Begin records the player's
 * view, shots and power-ups as baselines and draws the prompt; OnUpdate compares the live values
 * with them and begins the next lesson once the condition holds. Show is also called when the key
 * table's version changes, to redraw the same lesson without resetting its progress.
 */
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Currency;

/// <summary>
/// The tutorial's lessons: one short prompt at a time (look, fire, hold fire, reload, zoom, cover, switch,
/// power-ups), each cleared when the player does what it asks; the keys it names come from the key table.
/// Outside the tutorial level it stays hidden.
/// </summary>
public class TutorialPrompts : Behaviour
{
    /// <summary>
    /// The declaration order is the teaching order, since OnUpdate moves on with lesson + 1, and
    /// Done must stay last. A new lesson needs its own case in both switches: without one it would
    /// finish on its first check and show the power-ups text.
    /// </summary>
    public enum Lesson { Look, Fire, HoldFire, Reload, Zoom, Cover, Switch, PowerUps, Done }

    /// <summary>
    /// Compared with the straight-line distance between two look vectors, so the axes add up: a
    /// move of (3, 3) is about 4.24 and passes.
    /// </summary>
    public const float LookDegrees = 4f;
    public const int HeldShots = 3;
    public const float PowerUpsShownFor = 8f;

    public SceneObject? panel;
    public Label? prompt_txt;
    [NotCloned] private Lesson lesson = Lesson.Done;
    [NotCloned] private bool started;
    [NotCloned] private System.Numerics.Vector3 lookStart;
    [NotCloned] private int shotsAtLesson;
    [NotCloned] private int shotsAtHoldStart;
    [NotCloned] private uint healsHeld, dronesHeld;
    [NotCloned] private float lessonTime;
    [NotCloned] private int keysVersion = -1;

    public Lesson Current => lesson;

    protected override void OnUpdate()
    {
        var level = LevelManager.Instance;
        var player = level?.characterController;
        // Until the player has a gun and the HUD exists nothing is started, so the first baselines
        // come from a ready player.
        if (player?.NowGun is not { } gun || level!.UI?.hud is not { } hud) return;
        if (!started)
        {
            // Set before the level check, so that outside the tutorial the panel is hidden once
            // and the lesson stays Done, which ends later updates early.
            started = true;
            if (GameManager.Instance?.level?.toutorial != true)
            {
                panel?.SetActive(false);
                return;
            }
            Begin(Lesson.Look, player, gun);
        }
        if (lesson == Lesson.Done) return;
        if (World.GetService<KeyTable>() is { } table && table.Version != keysVersion) Show();
        lessonTime += World.Clock.DeltaTime;
        // While fire is up the baseline follows the count, so only shots of one unbroken hold add
        // up. Pressed at 10 shots, the lesson ends at 13; released at 12, the next hold needs 15.
        if (!hud.fire) shotsAtHoldStart = Shots(player);
        // A gun that is not a rifle passes HoldFire at once. PowerUps waits for either count to
        // drop below its baseline; if both began at zero no drop is possible, so it ends after
        // PowerUpsShownFor seconds instead.
        bool done = lesson switch
        {
            Lesson.Look => System.Numerics.Vector3.Distance(player.cashMousePos, lookStart) > LookDegrees,
            Lesson.Fire => Shots(player) > shotsAtLesson,
            Lesson.HoldFire => gun.data?.Rifle != true || (hud.fire && Shots(player) - shotsAtHoldStart >= HeldShots),
            Lesson.Reload => gun.state == GunState.Reload,
            Lesson.Zoom => gun.zoom,
            Lesson.Cover => !player.show,
            Lesson.Switch => !player.AllowChangeGun,
            Lesson.PowerUps => Held(SpecialData.NameCurrency.PowerUp_01) < healsHeld || Held(SpecialData.NameCurrency.PowerUp_02) < dronesHeld
                || (healsHeld == 0 && dronesHeld == 0 && lessonTime > PowerUpsShownFor),
            _ => true,
        };
        if (done) Begin(lesson + 1, player, gun);
    }

    private void Begin(Lesson _lesson, GamePlay.CharacterController _player, GunController _gun)
    {
        lesson = _lesson;
        lessonTime = 0f;
        lookStart = _player.cashMousePos;
        // Fresh baselines keep shots from an earlier lesson from completing this one.
        shotsAtLesson = shotsAtHoldStart = Shots(_player);
        healsHeld = Held(SpecialData.NameCurrency.PowerUp_01);
        dronesHeld = Held(SpecialData.NameCurrency.PowerUp_02);
        Show();
    }

    // The prompt of the lesson, with the keys as the key table has them now (a rebinding shows at once).
    private void Show()
    {
        var table = World.GetService<KeyTable>();
        keysVersion = table?.Version ?? -1;
        panel?.SetActive(lesson != Lesson.Done);
        if (prompt_txt == null || lesson == Lesson.Done) return;
        // Adds nothing when there is no key table or it lacks the action; the keyboard's glyph is
        // used when no input service is present.
        string Key(string _action) => table == null || table.Find(_action) == null ? "" : " (" + table.Glyph(_action, World.GetService<Input>()?.LastDevice ?? InputDevice.Keyboard) + ")";
        prompt_txt.Text = lesson switch
        {
            Lesson.Look => LookText,
            Lesson.Fire => FireText + Key(Sangar.Game.Content.Interface.GameKeys.Fire),
            Lesson.HoldFire => HoldText,
            Lesson.Reload => ReloadText + Key(Sangar.Game.Content.Interface.GameKeys.Reload),
            Lesson.Zoom => ZoomText + Key(Sangar.Game.Content.Interface.GameKeys.Zoom),
            Lesson.Cover => CoverText + Key(Sangar.Game.Content.Interface.GameKeys.Cover),
            Lesson.Switch => SwitchText + Key(Sangar.Game.Content.Interface.GameKeys.SwitchGun),
            _ => PowerUpsText + Key(Sangar.Game.Content.Interface.GameKeys.Heal) + Key(Sangar.Game.Content.Interface.GameKeys.Drone),
        };
    }

    /// <summary>
    /// Summed over both guns, so switching between them does not change the count.
    /// </summary>
    private static int Shots(GamePlay.CharacterController _player) => (_player.gun_01?.ShotsFired ?? 0) + (_player.gun_02?.ShotsFired ?? 0);

    private static uint Held(SpecialData.NameCurrency _kind) => CurrencyManager.Instance?.GetCurrency((int)_kind).CountCurrency() ?? 0;

    public const string LookText = "با موس به اطراف نگاه کن";
    public const string FireText = "برای شلیک کلیک کن";
    public const string HoldText = "دکمه را نگه دار تا پشت‌سرهم شلیک کنی";
    public const string ReloadText = "خشاب را پر کن";
    public const string ZoomText = "با کلیک راست نشانه بگیر";
    public const string CoverText = "پشت سنگر برو";
    public const string SwitchText = "سلاح را عوض کن";
    public const string PowerUpsText = "درمان و پهپاد کمکت می‌کنند";
}

using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Helper;

/// <summary>
/// The heads-up display's fight controls and readouts: fire (press and release, automatic fire while held),
/// reload, zoom, cover, gun switch, the spread cross-hair, the two ammunition panels, floating damage numbers
/// and the typed title; every frame it hands the first touch's drag, in degrees, to the character.
/// </summary>
public partial class HUDController : Behaviour
{
    public bool fire;
    public TextFiller? textFiller;
    public GunDetailShowHud? gun_01;
    public GunDetailShowHud? gun_02;
    public float defaultCrosAir = 20f;
    public SceneObject? crosAir;
    /// <summary>The fine reticle shown while the gun in hand is zoomed.</summary>
    public SceneObject? zoomReticle;
    public UiRect? sizeCrosAir;
    public Animator? crosAirAni;
    public Animator? changeGunAni;
    public float target = 1f;
    public float targetArmor = 1f;
    public ObjectPool<DamageEffect>? damageEffectsPool;
    public DamageEffect? damageTemplate;
    public Transform? damageParent;
    public int damageCount = 8;
    /// <summary>Shown while a gun switch or a heal runs, with its caption and a bar of its progress.</summary>
    public SceneObject? changeGunShower;
    public Label? actionText;
    public Image? actionProgress;
    public string switchingCaption = "";
    public string healingCaption = "";
    private NewInput? input;
    private Vector3 drag;

    private GamePlay.CharacterController? Character => LevelManager.Instance?.characterController;

    private GunController? NowGun => Character?.NowGun;

    protected override void OnCreated()
    {
        if (damageTemplate != null)
        {
            damageEffectsPool = new ObjectPool<DamageEffect>(damageTemplate, damageParent, damageCount);
            damageEffectsPool.HideAll();
        }
        input = new NewInput(World);
        input.Enable();
        // The kill line alternates between its two words: both layouts are kept.
        if (showTitle_txt != null) showTitle_txt.LayoutCacheSize = 2;
    }

    public void FireDown()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.FireDown);
        Log.Info("Fire Down");
        fire = true;
        var gun = NowGun;
        if (gun != null && gun.Time <= 0f) gun.FireUp();
    }

    public void FireUp()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.FireUp);
        NowGun?.FireUp();
        fire = false;
        Log.Info("Fire FireUp");
    }

    // Each control notes itself to the level's recorder first, so a player's run can be replayed.
    public void Reload()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Reload);
        NowGun?.Reload();
    }

    public void Zoom()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Zoom);
        Character?.Zoom();
    }

    public void Cover()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Cover);
        Character?.Cover();
    }

    public void ShowAttack()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.ShowAttack);
        Character?.ShowAttack();
    }

    /// <summary>One control for both: ducks when standing, stands up when ducked.</summary>
    public void ChangeState()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.ChangeState);
        Character?.ChangeState();
    }

    public void NextGun()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.NextGun);
        Character?.NextGun();
    }

    /// <summary>
    /// A floating damage number: each takes the next path in an order that alternates sides, and starts beyond
    /// the numbers still in flight, so a burst of hits stacks and spreads instead of piling up on one spot.
    /// </summary>
    public void ShowDamageEffect(string _value, int _state)
    {
        var pool = damageEffectsPool;
        if (pool == null) return;
        int live = 0;
        for (int i = 0; i < pool.Items.Length; i++) if (pool.Items[i] != null && pool.Items[i].GetState()) live++;
        for (int i = 0; i < pool.extraItem.Count; i++) if (pool.extraItem[i].GetState()) live++;
        int lane = DamageLanes[damageLane];
        damageLane = (damageLane + 1) % DamageLanes.Length;
        pool.EmptyObject.Show(_value, _state, lane, Math.Min(live, 4));
    }

    // Paths of the damage numbers in the order they are taken: the middle, then out to each side in turn.
    private static readonly int[] DamageLanes = [4, 1, 7, 2, 6, 0, 8, 3, 5];
    private int damageLane;
    // Which gun's panel is marked as in hand (1 or 2; 0 before the first frame).
    private int markedInHand;

    public void ShowTitle(string _txt) => textFiller?.Show(_txt);

    public void ChangeGun(bool _state)
    {
        changeGunAni?.SetBool("Reload", _state);
        changeGunShower?.SetActive(_state);
    }

    // Per frame: the zoom reticle follows the gun's zoom, the ammunition panels the gun in hand, and the
    // switch or heal panel the character's own progress, so none can be left stale.
    private void UpdateActionProgress()
    {
        var character = Character;
        bool aimed = character?.NowGun?.zoom == true;
        if (zoomReticle != null && zoomReticle.ActiveSelf != aimed) zoomReticle.SetActive(aimed);
        int inHand = character == null ? 0 : character.selectedGun01 ? 1 : 2;
        if (inHand != markedInHand)
        {
            markedInHand = inHand;
            gun_01?.SetInHand(inHand == 1);
            gun_02?.SetInHand(inHand == 2);
        }
        if (changeGunShower == null || character == null) return;
        float heal = character.HealProgress, change = character.SwitchProgress;
        bool on = heal >= 0f || change >= 0f;
        if (changeGunShower.ActiveSelf != on) changeGunShower.SetActive(on);
        if (!on) return;
        if (actionText != null) actionText.Text = heal >= 0f ? healingCaption : switchingCaption;
        if (actionProgress != null) actionProgress.FillAmount = heal >= 0f ? heal : change;
    }

    public void SetCrosAir(bool _type) => crosAir?.SetActive(_type);

    public void SetSizeCrossAir(float _value)
    {
        if (sizeCrosAir == null) return;
        float side = defaultCrosAir + _value;
        sizeCrosAir.SizeDelta = new Vector2(side, side);
    }

    protected override void OnLateUpdate()
    {
        var gun = NowGun;
        if (fire && gun != null && gun.Time <= 0f && gun.data?.Rifle == true) gun.FireUp();
        var character = Character;
        if (character == null || input == null) return;
        var v = input.Player.Touch.ReadValue();
        var screen = World.GetService<Screen>();
        // A minimised window has no size to scale by: it turns nothing.
        if (screen == null || screen.Minimized || screen.Width <= 0 || screen.Height <= 0) return;
        bool raw;
        if (Sangar.Game.Autoplay.RunRecorder.Playing is { } playback)
        {
            drag = playback.TakeDrag();
            raw = playback.RawLook;
        }
        else
        {
            drag = new Vector3(v.X * 180f / screen.Width, v.Y * 90f / screen.Height, 0f) * LookScale + PadDrag();
            raw = RawLook;
            Sangar.Game.Autoplay.RunRecorder.Live?.RecordLook(raw);
        }
        if (drag.X != 0f || drag.Y != 0f) Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Drag, drag.X, drag.Y);
        character.rawLook = raw;
        character.Rotate(drag);
    }
}

using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Helper;

/// <summary>
/// One gun in the player's hands: its loaded magazine and reserve, fire cadence, cross-hair spread, reload and
/// zoom, and the seen and heard side of a shot. A shot is a ray from the camera handed to a pooled bullet that
/// flies from the muzzle to the point hit.
/// </summary>
public partial class GunController : Behaviour
{
    public bool active;
    public GunData? data;
    public GunState state = GunState.Ready;
    private int _countBullet;
    private GunDetailShowHud? bulletShower;
    public bool empety;
    public Transform? rayPos_1;
    public BulletController? templateBullet;
    public Transform? parentBullet;
    public ObjectPool<BulletController>? poolBullet;
    public int countBulletMake = 10;
    public SpecialData.Sound.Gun empetyGun = SpecialData.Sound.Gun.EmpetyGun;
    public float accuracy;
    private float cashTimeBackAccuracy;
    private float targetAccuracy;
    public float accuracySpeed = 6f;
    public float minAccuracy;
    public int countMakeShell = 5;
    public Transform? posShell;
    public ShellController? templateShell;
    public Transform? parentShell;
    public ObjectPool<ShellController>? poolShell;
    public Animator? ani;
    public float fireClipSpeed = 1f;
    public float readyClipSpeed = 1f;
    public float hideClipSpeed = 1f;
    public float reloadClipSpeed = 1f;
    public float showClipSpeed = -1f;
    public ParticleSystem? muzzleFlash;
    public LightCurves? ligth;
    public int fireSound = (int)SpecialData.Sound.Gun.Pistol_01_Fire;
    public int reloadSound = (int)SpecialData.Sound.Gun.Pistol_01_Reload;
    public int readySound = (int)SpecialData.Sound.Gun.Pistol_01_Ready;
    public bool zoom;
    public CameraController.CameraPos normalCamera = new();
    public CameraController.CameraPos zoomCamera = new();
    /// <summary>Seconds from bringing the gun up until it fires on a press or a hold: its raise clip's length.</summary>
    public float bringUpTime = 0.35f;
    private float time;
    public float reloadTime;
    public int capecity;
    public float damage;
    public int ammo;
    public bool fireChnageAni;
    // The per-shot kick of this level's accuracy stat; stats do not change during a level.
    private float kickPerShot;
    // Made once per gun so a shot or reload schedules its return to Ready without a new delegate.
    [NonSerialized] private Action? readyAfterFire;
    [NonSerialized] private Action? readyAfterReload;

    public int countBullet
    {
        get => _countBullet;
        set => _countBullet = value;
    }

    /// <summary>Fire cool-down left; right after the gun is brought up, the rest of its raise.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    public float AccuracySpeedDown
    {
        get => accuracySpeed;
        set => accuracySpeed = value;
    }

    /// <summary>Magazine plus reserve is above 0.</summary>
    public bool HasAmmo => countBullet + ammo > 0;

    public float TargetAccuracy => targetAccuracy;

    /// <summary>Rounds this gun has fired in the level (the tutorial's lessons count them).</summary>
    public int ShotsFired => shotsFired;

    [NotCloned] private int shotsFired;

    public void Init(GunDetailShowHud? _shower)
    {
        if (data == null) return;
        readyAfterFire ??= () => state = GunState.Ready;
        readyAfterReload ??= () =>
        {
            state = GunState.Ready;
            UpdateBullet();
            // Still zoomed after a reload: back to the aimed pose the reload clip took the gun from.
            if (zoom) SetAnimtion(GunState.Zoom);
        };
        bulletShower = _shower;
        capecity = data.capecity;
        damage = data.damage.now;
        float reloadSpeed = data.reloadSpeed.now / 100f;
        reloadTime = data.defaultReloadTime / reloadSpeed;
        reloadClipSpeed = reloadSpeed;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        ammo = (int)data.ammo.now;
        if (LevelManager.Boosster_01) ammo += BoosterBonus(capecity);
        minAccuracy = accuracy = data.accuracy;
        kickPerShot = data.nowKick;
        _shower?.init(this);
        InitShell();
        InitBullet();
        empety = false;
    }

    /// <summary>Extra reserve of the first booster: one magazine, or 7 rounds for a magazine of 4 or fewer.</summary>
    public static int BoosterBonus(int _capecity) => _capecity >= 5 ? _capecity : 7;

    public void InitShell()
    {
        if (templateShell == null) return;
        poolShell = new ObjectPool<ShellController>(templateShell, parentShell, countMakeShell);
        poolShell.HideAll();
    }

    public void InitBullet()
    {
        // The first magazine comes out of the rounds carried; a gun never starts with a negative reserve.
        countBullet = Math.Min(capecity, Math.Max(0, ammo));
        ammo -= countBullet;
        if (templateBullet != null)
        {
            poolBullet = new ObjectPool<BulletController>(templateBullet, parentBullet, countBulletMake);
            poolBullet.HideAll();
        }
        UpdateBullet();
    }

    public void SetActive(bool _state) => active = _state;

    public void BuyAmmo()
    {
        ammo = capecity;
        UpdateBullet();
        empety = false;
    }

    public void UpdateBullet() => bulletShower?.UpdateShower();

    public void ResetCrossAir()
    {
        accuracy = minAccuracy;
        LevelManager.Instance?.UI?.hud?.SetSizeCrossAir(accuracy);
    }
}

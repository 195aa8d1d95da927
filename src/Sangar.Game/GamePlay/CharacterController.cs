using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace GamePlay;

/// <summary>
/// The player in a level: a first-person stand that turns within the stand's limits, ducks into cover and
/// stands up, and carries two guns of which one is in hand. Damage and healing come with the waves.
/// </summary>
public partial class CharacterController : Behaviour
{
    /// <summary>
    /// Each thread has its own value, false until something sets it there; Init sets it on the
    /// calling thread.
    /// </summary>
    [ThreadStatic] public static bool allowFire;

    public bool armorActive;
    public bool show;
    public CameraController? camera;
    public Transform? parentGun;
    public SceneObject? healerCharacter;
    public float timeHealing = 4f;
    public float maxHp = 100f;
    public float nowHp = 100f;
    public float nowArmor;
    public int chanceHitInCover = 80;
    public GunController[] guns = [];
    public GunController? gun_01;
    public GunController? gun_02;
    public bool selectedGun01 = true;
    public Transform? trCash;
    public Vector3 cashMousePos;
    private Vector3 nowRoation;
    public Animator? cameraIdle;
    public float speedRotate = 5f;
    public float sensitivity = 0.1f;
    public float speed = 2f;
    public float speedCover = 5f;
    private Vector3 cashPos;
    private Vector3 targetPos;
    public Animator? cameraAni;
    public LevelManager.DataCharacter dataCharacter = new();
    private float cashLastPlay;
    private bool allowChangeGun = true;
    /// <summary>The look comes from a raw (captured, unsmoothed) mouse: no dead zone and no easing.</summary>
    [NotCloned] public bool rawLook;
    [NotCloned] private bool switchQueued;
    [NotCloned] private float switchStarted;

    public GunController? NowGun => selectedGun01 ? gun_01 : gun_02;

    public bool AllowChangeGun => allowChangeGun;

    public Vector3 AppliedAngles => nowRoation;

    public void Init(LevelManager.DataCharacter _data)
    {
        allowFire = true;
        dataCharacter = _data;
        armorActive = LevelManager.Boosster_02;
        var director = GameManager.Instance;
        gun_01 = director?.gun_01 != null ? FindGun(director.gun_01) : null;
        gun_02 = director?.gun_02 != null ? FindGun(director.gun_02) : null;
        var e = Transform.LocalEulerAngles;
        // X and Y are swapped against the Euler order here, and nowRoation swaps them back: Euler
        // angles (10, 90, 0) give (90, 10, 0) here and (10, 90, 0) there.
        cashMousePos = new Vector3(Angles.Wrap180(e.Y), Angles.Wrap180(e.X), Angles.Wrap180(e.Z));
        nowRoation = new Vector3(cashMousePos.Y, cashMousePos.X, cashMousePos.Z);
        nowHp = maxHp;
        // Full armour is half of maxHp, 50 for 100, so the HUD fraction divides by that same half
        // and starts at 1.
        nowArmor = maxHp * 0.5f;
        var hud = Hud;
        if (hud != null)
        {
            hud.target = nowHp / maxHp;
            hud.targetArmor = nowArmor / (maxHp * 0.5f);
        }
        cashPos = targetPos = _data.pos;
        Transform.LocalPosition = cashPos;
        // While show is false the target height becomes normalY, apart from the current position;
        // a later Init with show still true leaves both at the record's pos.
        if (!show)
        {
            show = true;
            if (NowGun != null) NowGun.active = true;
            targetPos.Y = _data.normalY;
        }
        gun_01?.Init(hud?.gun_01);
        gun_02?.Init(hud?.gun_02);
        foreach (var gun in guns) gun.SceneObject.SetActive(false);
        gun_01?.SceneObject.SetActive(true);
        gun_02?.SceneObject.SetActive(true);
        if (NowGun != null)
        {
            // NowGun follows selectedGun01, so the gun being put away must be handled before the
            // flip and the new one read after it. Starting from true, gun_01 is hidden and gun_02
            // ends in hand.
            NowGun.SetAnimtion(GunState.Hide);
            NowGun.active = false;
        }
        selectedGun01 = !selectedGun01;
        gun_01?.SceneObject.SetActive(selectedGun01);
        gun_02?.SceneObject.SetActive(!selectedGun01);
        var now = NowGun;
        if (now != null)
        {
            now.ShowWeapon();
            now.active = true;
            now.Zoom(false);
            now.UpdateBullet();
        }
        healerCharacter?.SetActive(false);
        now?.poolBullet?.template?.Hide();
    }

    /// <summary>A copy of the template in <see cref="guns"/> whose record has <paramref name="_data"/>'s asset name, under <see cref="parentGun"/>.</summary>
    public GunController? FindGun(GunData _data)
    {
        foreach (var template in guns)
        {
            // The first template with a matching name wins; one without a record is passed over.
            if (template.data?.name != _data.name) continue;
            var copy = World.Instantiate(template.SceneObject, parentGun ?? Transform);
            copy.SetActive(true);
            var gun = copy.GetComponent<GunController>()!;
            // The copy plays with the record the player chose (its upgrade levels), not the template's.
            gun.data = _data;
            return gun;
        }
        Log.Error("No gun template for " + _data.name);
        return null;
    }

    internal HUDController? Hud => LevelManager.Instance?.UI?.hud;
}

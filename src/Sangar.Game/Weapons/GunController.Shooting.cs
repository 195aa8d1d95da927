using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using VarnikTool.Client.Sound;

public partial class GunController
{
    public const float AimDistance = 1000f;
    public const float MissDistance = 100f;
    public const float MaxSpreadAtShot = 50f;
    public const string AimedFire1 = "Aimed_Fire_1";
    public const string AimedFire2 = "Aimed_Fire_2";

    public void FireDown()
    {
        if (time <= 0f) FireUp();
    }

    public void AutoFire()
    {
        if (time <= 0f && data != null && data.Rifle) FireUp();
    }

    /// <summary>One shot, when firing is allowed, the gun is Ready and active; an empty magazine clicks and tries a reload.</summary>
    public void FireUp()
    {
        if (!GamePlay.CharacterController.allowFire || state != GunState.Ready || !active || data == null) return;
        if (countBullet < 1)
        {
            PlaySound((int)empetyGun, 1f, own: true);
            Reload();
            return;
        }
        cashTimeBackAccuracy = data.fireRate + 0.1f;
        accuracy = Math.Clamp(accuracy, 0f, MaxSpreadAtShot);
        targetAccuracy += kickPerShot;
        var level = LevelManager.Instance;
        level?.eventController?.AddEvent(data.fireRate, readyAfterFire!);
        time = data.fireRate;
        SetAnimtion(GunState.Fire);
        muzzleFlash?.Play();
        ligth?.Active();
        level?.characterController?.ShowEffectFire();
        PlaySound(fireSound, 1f, own: true);
        MakeBullet();
        MakeShell();
        countBullet--;
        shotsFired++;
        UpdateBullet();
        state = GunState.Fire;
    }

    public void MakeBullet()
    {
        var camera = LevelManager.Instance?.cameraController?.camera;
        if (poolBullet == null || camera == null) return;
        var forward = camera.Transform.Forward;
        var ray = new Ray(camera.Transform.Position + forward * 2f, forward);
        var start = rayPos_1 != null ? rayPos_1.Position : ray.Origin;
        var targetPoint = PhysicsWorld.For(World).Raycast(ray, out var hit, AimDistance)
            ? hit.Point
            : ray.Origin + ray.Direction * MissDistance;
        poolBullet.EmptyObject.Born(start, targetPoint, damage, data?.critChnace ?? 0);
    }

    public void MakeShell()
    {
        if (poolShell == null || posShell == null) return;
        poolShell.EmptyObject.Make(posShell);
    }

    /// <summary>
    /// Reloads from the reserve when Ready and the magazine is not full: the magazine takes at most one magazine
    /// of everything carried and the rest stays in reserve (in the tutorial the reserve stays as it was).
    /// With nothing carried at all, the level is told and the gun stays dry until ammunition is bought.
    /// </summary>
    public void Reload()
    {
        if (empety || state != GunState.Ready || data == null) return;
        if (countBullet >= data.capecity) return;
        int t = countBullet + ammo;
        int reserve = ammo;
        countBullet = 0;
        ammo = t;
        bool tutorial = GameManager.Instance?.level?.toutorial == true;
        if (t > capecity)
        {
            countBullet = capecity;
            // The tutorial's reloads are free: the reserve stays as it was instead of taking back the rounds
            // still loaded, which would grow it on every reload.
            ammo = tutorial ? reserve : t - capecity;
        }
        else if (t <= 0)
        {
            ammo = 0;
            bulletShower?.NowAmmo();
            LevelManager.Instance?.EndAmmo();
            empety = true;
            return;
        }
        else
        {
            ammo = 0;
            countBullet = t;
        }
        SetAnimtion(GunState.Reload);
        PlaySound(reloadSound, reloadClipSpeed, own: false);
        state = GunState.Reload;
        LevelManager.Instance?.eventController?.AddEvent(reloadTime, readyAfterReload!);
    }

    public void Zoom(bool _type)
    {
        zoom = _type;
        var level = LevelManager.Instance;
        level?.cameraController?.SetTargets(zoom ? zoomCamera : normalCamera);
        level?.characterController?.cameraIdle?.SetBool("Zoom", zoom);
        if (zoom) SetAnimtion(GunState.Zoom);
        else if (state == GunState.Ready) SetAnimtion(GunState.Ready);
    }

    /// <summary>Per frame for the gun in hand: cool-down, the spread growing after shots and recovering after a pause, the cross-hair size.</summary>
    public void UpdateCrossAir()
    {
        float dt = World.Clock.DeltaTime;
        time -= dt;
        float k = Math.Clamp(dt * accuracySpeed, 0f, 1f);
        if (cashTimeBackAccuracy > 0f)
        {
            accuracy += (targetAccuracy - accuracy) * k;
        }
        else
        {
            accuracy += (minAccuracy - accuracy) * k;
            targetAccuracy = accuracy;
        }
        cashTimeBackAccuracy -= dt;
        LevelManager.Instance?.UI?.hud?.SetSizeCrossAir(accuracy);
    }

    public void Ready()
    {
        state = GunState.Ready;
        SetAnimtion(GunState.Ready);
        PlaySound(readySound, 1f, own: true);
    }

    /// <summary>
    /// Brings the gun up: shown, Ready, and held shut for its raise, so a press or a hold fires once the gun is
    /// at the eye (not after as many seconds as the game has run).
    /// </summary>
    public void ShowWeapon()
    {
        SceneObject.SetActive(true);
        Ready();
        time = MathF.Max(0f, bringUpTime);
    }

    public void Hide() => SetAnimtion(GunState.Hide);

    public void Show() => SetAnimtion(GunState.Show);

    public void SetAnimtion(GunState _state)
    {
        if (ani == null) return;
        switch (_state)
        {
            case GunState.Ready:
                ani.Speed = readyClipSpeed;
                ani.Play("Ready", 0f);
                break;
            case GunState.Fire:
                ani.Speed = fireClipSpeed;
                // Zoomed, the shot plays from the aimed pose (when the gun has such clips), not from the hip.
                string clip = zoom && ani.HasState(AimedFire1)
                    ? (fireChnageAni ? AimedFire1 : AimedFire2)
                    : (fireChnageAni ? "Fire_1" : "Fire_2");
                ani.Play(clip, 0f);
                fireChnageAni = !fireChnageAni;
                break;
            case GunState.Zoom:
                ani.Play("Zoom", 0f);
                break;
            case GunState.Reload:
                ani.Speed = reloadClipSpeed;
                ani.Play("Reload", 0f);
                break;
            case GunState.Hide:
                ani.Rebind();
                ani.Speed = hideClipSpeed;
                ani.Play("Hide", 0f);
                break;
            case GunState.Show:
                ani.Rebind();
                ani.Speed = showClipSpeed;
                ani.Play("Show", 1f);
                break;
        }
    }

    private void PlaySound(int _id, float _pitch, bool own)
    {
        SoundController.Instance?.Play(_id, Transform.Position, own ? SoundController.OwnPitch : _pitch);
    }
}

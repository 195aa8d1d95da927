using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// The fight's readouts: health and armour bars that follow their targets at a bounded speed, the wave
/// counter and banner, the hit and kill markers on the cross-hair and the red flash of a landed hit.
/// </summary>
public partial class HUDController
{
    public const string WaveWord = " موج ";
    public const float BannerTime = 2.2f;
    public const float BloodTime = 0.35f;

    public PowerUpShower? powerUp_01;
    public PowerUpShower? powerUp_02;
    public Image? hpBar;
    public float speedHp = 1f;
    public Image? armorProgesBar;
    public Label? wave_txt;
    public Animator? showWave;
    public Label? showWave_txt;
    public Animator? crosAirAniTrueHit;
    public float timeShowTrueHitTime = 3f;
    private float cashTrueHitTime;
    private bool isTrueHitTrue;
    public Animator? bloodEffect;
    /// <summary>The hit marker's corner ticks, on while a hit is fresh.</summary>
    public SceneObject? trueHitShower;
    /// <summary>The cross-hair's kill flash.</summary>
    public SceneObject? killShower;
    public Image? bloodImage;
    private float bannerLeft;
    private float bloodLeft;
    private float killLeft;
    // Wave texts of every number shown so far, kept so a wave announces without building strings.
    [NotCloned] private Dictionary<int, (string Counter, string Banner)>? waveTexts;

    public bool TrueHitShown => isTrueHitTrue;

    /// <summary>The armour bar's parent shows only with the second booster.</summary>
    public void ShowArmour(bool _show) => armorShower?.SetActive(_show);

    /// <summary>The armour bar's panel.</summary>
    public SceneObject? armorShower;

    public void SetWave(int _nowWave, int _countWave, bool _infinite)
    {
        int n = _nowWave + 1;
        waveTexts ??= new Dictionary<int, (string, string)>();
        int key = _infinite ? -n : n * 1000 + _countWave;
        if (!waveTexts.TryGetValue(key, out var texts))
        {
            texts = ((_infinite ? "∞" : _countWave.ToString(System.Globalization.CultureInfo.InvariantCulture)) + " / " + n, WaveWord + n);
            waveTexts[key] = texts;
        }
        if (wave_txt != null) wave_txt.Text = texts.Counter;
        if (showWave_txt != null)
        {
            showWave_txt.Text = texts.Banner;
            showWave_txt.SceneObject.SetActive(true);
        }
        if (showWave != null)
        {
            showWave.Rebind();
            showWave.Play("Show", 0f);
        }
        bannerLeft = BannerTime;
    }

    public void HitCrossAir(bool _dead)
    {
        SpecialData.Sound.Gun s;
        if (_dead)
        {
            crosAirAni?.SetTrigger("HeadShot");
            killLeft = 0.35f;
            killShower?.SetActive(true);
            s = SpecialData.Sound.Gun.Confirm_Shooting_Done;
        }
        else
        {
            ShowTrueHit();
            s = SpecialData.Sound.Gun.Confirm_Shootingh;
        }
        var character = Character;
        var at = character != null ? character.Transform.Position + character.Transform.Forward * 2f : Vector3.Zero;
        SoundController.Instance?.Play((int)s, at, SoundController.OwnPitch);
    }

    public void ShowTrueHit()
    {
        isTrueHitTrue = true;
        cashTrueHitTime = World.Clock.Time;
        trueHitShower?.SetActive(true);
        if (crosAirAniTrueHit == null) return;
        crosAirAniTrueHit.SetBool("Damage", true);
        crosAirAniTrueHit.Play("DamagEnemy", 0f);
    }

    public void SetHp(float _nowHp, float _maxHp) => target = _nowHp / _maxHp;

    public void SetArmor(float _nowArmor, float _maxArmor) => targetArmor = _nowArmor / _maxArmor;

    public void BloodEffect()
    {
        bloodEffect?.SetTrigger("Show");
        bloodLeft = BloodTime;
    }

    /// <summary>Per frame: the hit marker's window, the bars, the banner, the flashes.</summary>
    private void UpdateFight()
    {
        if (isTrueHitTrue && World.Clock.Time - cashTrueHitTime > timeShowTrueHitTime)
        {
            isTrueHitTrue = false;
            trueHitShower?.SetActive(false);
            crosAirAniTrueHit?.SetBool("Damage", false);
        }
        UpdateActionProgress();
        float dt = World.Clock.DeltaTime;
        // Words stay up for the clip's real length, paused or not.
        UpdateSubtitle(World.Clock.UnscaledDeltaTime);
        float step = speedHp * dt;
        if (hpBar != null) hpBar.FillAmount = Toward(hpBar.FillAmount, target, step);
        if (armorProgesBar != null) armorProgesBar.FillAmount = Toward(armorProgesBar.FillAmount, targetArmor, step);
        if (bannerLeft > 0f && showWave_txt != null)
        {
            bannerLeft -= dt;
            float a = Math.Clamp(bannerLeft / 0.5f, 0f, 1f) * Math.Clamp((BannerTime - bannerLeft) / 0.25f, 0f, 1f);
            showWave_txt.Color = showWave_txt.Color with { A = a };
            if (showWave_txt.Transform.Parent?.SceneObject.GetComponent<Image>() is { } band) band.Color = band.Color with { A = 0.55f * a };
            if (bannerLeft <= 0f) showWave_txt.SceneObject.SetActive(false);
        }
        if (bloodImage != null)
        {
            if (bloodLeft > 0f) bloodLeft -= dt;
            bloodImage.Color = bloodImage.Color with { A = 0.22f * Math.Clamp(bloodLeft / BloodTime, 0f, 1f) };
        }
        if (killLeft > 0f)
        {
            killLeft -= dt;
            if (killLeft <= 0f) killShower?.SetActive(false);
        }
    }

    private static float Toward(float _from, float _to, float _step) =>
        MathF.Abs(_to - _from) <= _step ? _to : _from + MathF.Sign(_to - _from) * _step;
}

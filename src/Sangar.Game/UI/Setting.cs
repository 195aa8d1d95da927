using Sangar.Engine.Audio;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Text;
using Sangar.Engine.UI;
using static ButtonBinding;

/// <summary>
/// The settings page: effects and music volume, the frame-rate cap (30 or 60), and what desktop players expect
/// of a shooter: mouse sensitivity, inverted look, field of view and the digit style of the interface; its controls
/// page rebinds keys and its devices page sets the gamepad, the on-screen controls, mouse smoothing and the render scale.
/// </summary>
public sealed partial class Setting : Behaviour
{
    public const string FpsKey = "fps";
    public const string SfxKey = "Sfx";
    public const string MusicKey = "Music";
    public const string VolumeParameter = "Volume";

    public SceneObject? panel;
    public float sfx = 0.5f;
    public float music = 0.5f;
    public Slider? sfxSlider;
    public Slider? musicSlider;
    [NotCloned] public AudioMixer? sfxMixer;
    [NotCloned] public AudioMixer? musicMixer;
    public int fps = 60;
    public Button? fps30;
    public Button? fps60;
    public Image? fps30_img;
    public Image? fps60_img;
    public Button? submit_btn;
    public Button? close_btn;

    /// <summary>The mixer value of a slider position: trunc(v × 50 − 30) dB.</summary>
    public static float ToDb(float _value) => MathF.Truncate(_value * 50f - 30f);

    /// <summary>The stored volumes and frame-rate cap applied without a page (the splash, at every start).</summary>
    public static void ApplyStored(World _world)
    {
        var store = _world.GetService<PreferenceStore>();
        int fps = store?.GetInt(FpsKey, 60) ?? 60;
        float sfx = store?.GetFloat(SfxKey, 0.5f) ?? 0.5f;
        float music = store?.GetFloat(MusicKey, 0.5f) ?? 0.5f;
        _world.Clock.TargetFrameRate = fps;
        var mixer = _world.GetService<AudioMixer>();
        if (mixer != null) Apply(mixer, mixer, sfx, music);
        TextDigits.For(_world).Latin = (store?.GetInt(LatinDigitsKey, 0) ?? 0) == 1;
        Sangar.Game.UI.DevicesPage.ApplyRenderScale(_world);
    }

    public void Init()
    {
        Log.Info("Init Sound");
        Read();
        ApplyMixers();
        World.Clock.TargetFrameRate = fps;
        InitDesktop();
        Bind();
        panel?.SetActive(false);
    }

    public void Show()
    {
        panel?.SetActive(true);
        Read();
        sfxSlider?.SetValueWithoutNotify(sfx);
        musicSlider?.SetValueWithoutNotify(music);
        ChangeFps(fps);
        ShowDesktop();
    }

    public void Hide() => panel?.SetActive(false);

    public void ChangeFps(int _value)
    {
        fps = _value;
        // Another stored cap, say 45, stays in the field and is stored again on submit, but leaves
        // both marks as they were.
        if (_value == 60) Marks(_sixty: true);
        else if (_value == 30) Marks(_sixty: false);
    }

    public void SubmitMusic()
    {
        // Without a slider the current field value is stored and applied again.
        if (musicSlider != null) music = musicSlider.Value;
        Store?.SetFloat(MusicKey, music);
        ApplyMixers();
    }

    public void SubmitSfx()
    {
        if (sfxSlider != null) sfx = sfxSlider.Value;
        Store?.SetFloat(SfxKey, sfx);
        ApplyMixers();
    }

    public void SubmitFps()
    {
        Store?.SetInt(FpsKey, fps);
        World.Clock.TargetFrameRate = fps;
        ChangeFps(fps);
    }

    public void Submit()
    {
        Hide();
        SubmitMusic();
        SubmitSfx();
        SubmitFps();
        SubmitDesktop();
    }

    private void Read()
    {
        // The current field is the fallback, so a missing store or key keeps what the object
        // already holds; the field initialisers give 60 and 0.5.
        fps = Store?.GetInt(FpsKey, fps) ?? fps;
        sfx = Store?.GetFloat(SfxKey, sfx) ?? sfx;
        music = Store?.GetFloat(MusicKey, music) ?? music;
    }

    private void ApplyMixers()
    {
        var mixer = World.GetService<AudioMixer>();
        // A mixer set on this object wins over the world's shared one. Nothing is applied unless
        // both roles end up with a mixer.
        var effects = sfxMixer ?? mixer;
        var tunes = musicMixer ?? mixer;
        if (effects != null && tunes != null) Apply(effects, tunes, sfx, music);
    }

    // The effects volume covers guns, effects and voices; the music volume the menu and level tunes.
    private static void Apply(AudioMixer _effects, AudioMixer _tunes, float _sfx, float _music)
    {
        // Position 0.5 gives 25 − 30 = −5 dB, 0 gives −30 and 1 gives 20. Truncation goes towards
        // zero, so 0.33 (−13.5) gives −13, not −14.
        _effects.SetFloat(VolumeParameter, ToDb(_sfx));
        _effects.SetFloat(nameof(VarnikTool.SpecialData.Sound.Category.Sfx), ToDb(_sfx));
        _effects.SetFloat(nameof(VarnikTool.SpecialData.Sound.Category.Gun), ToDb(_sfx));
        _effects.SetFloat(nameof(VarnikTool.SpecialData.Sound.Category.Dialog), ToDb(_sfx));
        _tunes.SetFloat(nameof(VarnikTool.SpecialData.Sound.Category.Audio), ToDb(_music));
    }

    private void Marks(bool _sixty)
    {
        if (fps60_img != null) fps60_img.Enabled = _sixty;
        if (fps30_img != null) fps30_img.Enabled = !_sixty;
    }

    private void Bind()
    {
        Rebind(fps30, () => ChangeFps(30));
        Rebind(fps60, () => ChangeFps(60));
        Rebind(submit_btn, Submit);
        Rebind(close_btn, Hide);
    }

    /// <summary>
    /// Looked up at each use and null when the world has no such service, which is why the callers
    /// carry their own fallbacks.
    /// </summary>
    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}

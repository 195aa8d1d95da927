using System.Globalization;
using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using static ButtonBinding;

namespace Sangar.Game.UI;

/// <summary>
/// The settings' gamepad and display page: the pad's look (sensitivity, dead zone, response curve, inverted look)
/// and trigger threshold, whether the level shows its on-screen controls, mouse smoothing, and the share of the
/// window the 3D view is drawn at. Every change is stored and takes effect at once; the level reads the same values.
/// </summary>
public sealed class DevicesPage : Behaviour
{
    /// <summary>The stored render scale: "auto" or a share from 0.5 to 1, as the desktop host's setting reads.</summary>
    public const string RenderScaleKey = RenderScaler.Setting;
    public const string OnText = "روشن";
    public const string OffText = "خاموش";

    /// <summary>The render scale choices, in the order their buttons stand.</summary>
    public static readonly string[] RenderScales = ["auto", "1", "0.75", "0.5"];

    public SceneObject? panel;
    public Button? close_btn;
    public Slider? sensitivitySlider;
    public Slider? deadZoneSlider;
    public Slider? curveSlider;
    public Slider? triggerSlider;
    public Button? invertY_btn;
    public Label? invertY_txt;
    public Image? invertY_img;
    public Button? smoothing_btn;
    public Label? smoothing_txt;
    public Image? smoothing_img;
    /// <summary>Automatic, always, never: in <see cref="HudControls"/>' order.</summary>
    public Button[] onScreen_btns = [];
    public Image?[] onScreen_imgs = [];
    /// <summary>One per <see cref="RenderScales"/> entry.</summary>
    public Button[] scale_btns = [];
    public Image?[] scale_imgs = [];

    protected override void OnCreated()
    {
        Rebind(close_btn, Hide);
        Listen(sensitivitySlider, PadLook.SensitivityKey);
        Listen(deadZoneSlider, PadLook.DeadZoneKey);
        Listen(curveSlider, PadLook.CurveKey);
        Listen(triggerSlider, PadLook.TriggerKey);
        Rebind(invertY_btn, () => Flip(PadLook.InvertYKey, PadLook.Defaults.InvertY));
        Rebind(smoothing_btn, () => Flip(HUDController.SmoothingKey, false));
        for (int i = 0; i < onScreen_btns.Length; i++)
        {
            int mode = i;
            Rebind(onScreen_btns[i], () =>
            {
                Store?.SetInt(HudControls.ModeKey, mode);
                ShowChoices();
            });
        }
        for (int i = 0; i < scale_btns.Length && i < RenderScales.Length; i++)
        {
            string value = RenderScales[i];
            Rebind(scale_btns[i], () =>
            {
                Store?.SetString(RenderScaleKey, value);
                ApplyRenderScale(World);
                ShowChoices();
            });
        }
    }

    public void Show()
    {
        panel?.SetActive(true);
        var look = PadLook.Read(Store);
        sensitivitySlider?.SetValueWithoutNotify(look.Sensitivity);
        deadZoneSlider?.SetValueWithoutNotify(look.DeadZone);
        curveSlider?.SetValueWithoutNotify(look.Curve);
        triggerSlider?.SetValueWithoutNotify(look.TriggerThreshold);
        ShowChoices();
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>The stored render scale put into the host's scaler (when the world has one); nothing stored, the host's own setting stays.</summary>
    public static void ApplyRenderScale(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        string stored = _world.GetService<PreferenceStore>()?.GetString(RenderScaleKey, "") ?? "";
        if (stored.Length == 0 || _world.GetService<RenderScaler>() is not { } scaler) return;
        var choice = RenderScaler.FromSetting(stored, out var problem);
        if (problem != null) _world.Logger.Warning(problem);
        scaler.Follow(choice);
        if (_world.GetService<Screen>() is { } screen) screen.RenderScale = scaler.Scale;
    }

    // A slider stores its value as it moves; the pad's look reads it back clamped on the next frame.
    private void Listen(Slider? _slider, string _key)
    {
        if (_slider == null) return;
        _slider.OnValueChanged.RemoveAllListeners();
        _slider.OnValueChanged.AddListener(value =>
        {
            Store?.SetFloat(_key, value);
            if (_key == PadLook.TriggerKey && World.GetService<Input>() is { } input) input.TriggerThreshold = PadLook.Read(Store).TriggerThreshold;
        });
    }

    private void Flip(string _key, bool _default)
    {
        Store?.SetBool(_key, !(Store?.GetBool(_key, _default) ?? _default));
        ShowChoices();
    }

    private void ShowChoices()
    {
        bool invert = PadLook.Read(Store).InvertY;
        if (invertY_txt != null) invertY_txt.Text = invert ? OnText : OffText;
        if (invertY_img != null) invertY_img.Enabled = invert;
        bool smoothing = Store?.GetBool(HUDController.SmoothingKey, false) ?? false;
        if (smoothing_txt != null) smoothing_txt.Text = smoothing ? OnText : OffText;
        if (smoothing_img != null) smoothing_img.Enabled = smoothing;
        int mode = Store?.GetInt(HudControls.ModeKey, HudControls.Automatic) ?? HudControls.Automatic;
        for (int i = 0; i < onScreen_imgs.Length; i++)
        {
            if (onScreen_imgs[i] is { } mark) mark.Enabled = i == mode;
        }
        int scale = ChosenScale(Store?.GetString(RenderScaleKey, "") ?? "", World.GetService<RenderScaler>());
        for (int i = 0; i < scale_imgs.Length; i++)
        {
            if (scale_imgs[i] is { } mark) mark.Enabled = i == scale;
        }
    }

    // The button of the stored choice, else of the host's own setting; the automatic one when neither names a share here.
    private static int ChosenScale(string _stored, RenderScaler? _host)
    {
        float share;
        if (_stored.Length == 0 && _host is { Automatic: false }) share = _host.Scale;
        else if (!float.TryParse(_stored, NumberStyles.Float, CultureInfo.InvariantCulture, out share)) return 0;
        for (int i = 1; i < RenderScales.Length; i++)
        {
            if (MathF.Abs(float.Parse(RenderScales[i], CultureInfo.InvariantCulture) - share) < 0.001f) return i;
        }
        return 0;
    }

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}

/*
 * Keeps the desktop choices of the settings page in step with the preference store: look
 * sensitivity, field of view, inverted look, the frame-rate display and the digit style.
 * InitDesktop loads part of them and binds the buttons, and ShowDesktop reloads them all at each
 * opening, so changes that were not submitted are dropped. The buttons change only fields and
 * their marks; SubmitDesktop is what stores the values and applies them.
 */
using Sangar.Engine.Text;
using Sangar.Engine.UI;
using static ButtonBinding;

public sealed partial class Setting
{
    // The level's mouse look reads these two.
    public const string SensitivityKey = HUDController.SensitivityKey;
    public const string InvertYKey = HUDController.InvertYKey;
    public const string FieldOfViewKey = "FieldOfView";
    public const string LatinDigitsKey = "LatinDigits";
    public const float MinSensitivity = 0.2f, MaxSensitivity = 3f, DefaultSensitivity = 1f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 90f, DefaultFieldOfView = 60f;

    public Slider? sensitivitySlider;
    public Slider? fieldOfViewSlider;
    public Button? invertY_btn;
    public Image? invertY_img;
    public Label? invertY_txt;
    public Button? fpsOverGame_btn;
    public Image? fpsOverGame_img;
    public bool fpsOverGame;
    public Button? digits_btn;
    public Label? digits_txt;
    public bool invertY;
    public Button? controls_btn;
    public Sangar.Game.UI.ControlsPage? controls;
    public Button? devices_btn;
    public Sangar.Game.UI.DevicesPage? devices;
    public bool latinDigits;

    /// <summary>Stored sensitivity, clamped into its range (a damaged value cannot make the look unusable).</summary>
    public float Sensitivity => StoredSensitivity(Store);

    /// <summary>The stored mouse sensitivity, clamped into its range; the default without a store or a readable value.</summary>
    public static float StoredSensitivity(Sangar.Engine.Storage.PreferenceStore? _store) =>
        Math.Clamp(Finite(_store?.GetFloat(SensitivityKey, DefaultSensitivity), DefaultSensitivity), MinSensitivity, MaxSensitivity);

    public float FieldOfView => StoredFieldOfView(Store);

    /// <summary>The stored field of view, clamped into its range; the default without a store or a readable value.</summary>
    public static float StoredFieldOfView(Sangar.Engine.Storage.PreferenceStore? _store) =>
        Math.Clamp(Finite(_store?.GetFloat(FieldOfViewKey, DefaultFieldOfView), DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    private void InitDesktop()
    {
        invertY = Store?.GetBool(InvertYKey, false) ?? false;
        // Only a stored 1 means Latin digits; a missing store, a missing key or another number
        // gives the default style. Setting.ApplyStored tests the same way, so the two must change
        // together.
        latinDigits = (Store?.GetInt(LatinDigitsKey, 0) ?? 0) == 1;
        ApplyDigits();
        // The target is taken from the field now, so the page must be assigned before Init runs;
        // with none, the button is left as it was.
        if (controls != null) Rebind(controls_btn, controls.Show);
        if (devices != null) Rebind(devices_btn, devices.Show);
        Rebind(invertY_btn, () =>
        {
            invertY = !invertY;
            ShowToggles();
        });
        Rebind(fpsOverGame_btn, () =>
        {
            fpsOverGame = !fpsOverGame;
            ShowToggles();
        });
        Rebind(digits_btn, () =>
        {
            latinDigits = !latinDigits;
            ShowToggles();
        });
    }

    private void ShowDesktop()
    {
        invertY = Store?.GetBool(InvertYKey, false) ?? false;
        latinDigits = (Store?.GetInt(LatinDigitsKey, 0) ?? 0) == 1;
        // The frame-rate display choice is first read here, not in InitDesktop, so a submit relies
        // on the page having been shown.
        fpsOverGame = Store?.GetBool(Sangar.Game.Diagnostics.Console.FpsOverGameKey, false) ?? false;
        sensitivitySlider?.SetValueWithoutNotify(Sensitivity);
        fieldOfViewSlider?.SetValueWithoutNotify(FieldOfView);
        ShowToggles();
    }

    private void SubmitDesktop()
    {
        // A missing slider leaves its stored value untouched instead of overwriting it with a
        // default.
        if (sensitivitySlider != null) Store?.SetFloat(SensitivityKey, Math.Clamp(sensitivitySlider.Value, MinSensitivity, MaxSensitivity));
        if (fieldOfViewSlider != null) Store?.SetFloat(FieldOfViewKey, Math.Clamp(fieldOfViewSlider.Value, MinFieldOfView, MaxFieldOfView));
        Store?.SetBool(InvertYKey, invertY);
        Store?.SetInt(LatinDigitsKey, latinDigits ? 1 : 0);
        Store?.SetBool(Sangar.Game.Diagnostics.Console.FpsOverGameKey, fpsOverGame);
        // Hands the choice to a console already in the world, so it follows at submit.
        World.FindObjectOfType<Sangar.Game.Diagnostics.Console>()?.SetFpsOverGame(fpsOverGame);
        ApplyDigits();
    }

    private void ShowToggles()
    {
        if (invertY_img != null) invertY_img.Enabled = invertY;
        if (invertY_txt != null) invertY_txt.Text = invertY ? "روشن" : "خاموش";
        if (fpsOverGame_img != null) fpsOverGame_img.Enabled = fpsOverGame;
        if (digits_txt != null) digits_txt.Text = latinDigits ? "123" : "۱۲۳";
    }

    /// <summary>
    /// Runs at Init and at submit only; until then a toggle changes just its own label.
    /// </summary>
    private void ApplyDigits() => TextDigits.For(World).Latin = latinDigits;

    /// <summary>
    /// Math.Clamp lets NaN through, so it is replaced before clamping. A stored sensitivity of 5
    /// becomes 3, but NaN, infinity or no store gives 1.
    /// </summary>
    private static float Finite(float? _value, float _default) => _value is { } v && float.IsFinite(v) ? v : _default;
}

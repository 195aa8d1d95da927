using System.Globalization;
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Helper;

/// <summary>
/// A floating damage number on the heads-up display: the number with a word under it for a critical hit
/// («ترکید») or a head shot («ایول»), coloured by style, flying out along one of nine paths and fading.
/// </summary>
public class DamageEffect : Behaviour, ObjectPoolInterface
{
    public const string CriticalText = "ترکید";
    public const string HeadShotText = "ایول";
    public const float FlightTime = 0.9f;

    public SceneObject? shower;
    public float degreeRange = 45f;
    public Animator? ani;
    public Label? txt;
    public Label? text;
    public Color[] colors = [Color.White, new(1f, 0.8f, 0.2f), new(1f, 0.3f, 0.25f)];
    private float age = FlightTime;
    private int variant;
    private int stack;
    /// <summary>How much further out each number already in flight pushes a new one, canvas units.</summary>
    public float stackStep = 56f;

    public void Show(string _value, int _state) => Show(_value, _state, World.Random.Range(0, 9), 0);

    protected override void OnCreated()
    {
        // A pooled number shows the few values the guns deal over and over (plain, critical, head shot), and its
        // word one of three: their layouts are kept rather than made again at each hit.
        if (txt != null) txt.LayoutCacheSize = 12;
        if (text != null) text.LayoutCacheSize = 3;
    }

    /// <summary>
    /// Shows the number on path <paramref name="_lane"/> (0..8, left to right), starting
    /// <paramref name="_stack"/> steps further out, so numbers already in flight are not drawn over.
    /// </summary>
    public void Show(string _value, int _state, int _lane, int _stack)
    {
        if (txt != null) txt.Text = _value;
        SceneObject.SetActive(true);
        shower?.SetActive(true);
        variant = Math.Clamp(_lane, 0, 8);
        stack = Math.Max(0, _stack);
        if (ani != null)
        {
            ani.SetInteger("Show", variant);
            ani.SetTrigger("Allow");
        }
        if (_state >= 0 && _state < colors.Length)
        {
            if (txt != null) txt.Color = colors[_state];
            if (text != null) text.Color = colors[_state];
        }
        if (text != null)
        {
            if (_state == 0) text.Text = "";
            else if (_state == 1) text.Text = CriticalText;
            else if (_state == 2) text.Text = HeadShotText;
        }
        age = 0f;
    }

    // Without authored clips the number flies itself: out along its path, growing a little, fading at the end.
    protected override void OnUpdate()
    {
        if (shower == null || !shower.ActiveSelf) return;
        age += World.Clock.DeltaTime;
        float k = Math.Clamp(age / FlightTime, 0f, 1f);
        float angle = (variant - 4) * (degreeRange / 4f) * Sangar.Engine.Mathematics.Angles.Deg2Rad;
        var path = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * (60f + stack * stackStep + 160f * k);
        if (shower.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = path;
            float scale = 1f + 0.25f * MathF.Sin(k * MathF.PI);
            rect.Scale = new Vector2(scale, scale);
        }
        float alpha = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
        if (txt != null) txt.Color = txt.Color with { A = alpha };
        if (text != null) text.Color = text.Color with { A = alpha };
        if (k >= 1f) Hide();
    }

    public bool GetState() => shower != null ? shower.ActiveSelf : SceneObject.ActiveSelf;

    public void Hide()
    {
        shower?.SetActive(false);
        SceneObject.SetActive(false);
    }

    [ThreadStatic] private static Dictionary<float, string>? numbers;

    /// <summary>A damage value in general number format (25, 37.5), kept so repeated values make no new text.</summary>
    public static string NumberText(float _value)
    {
        numbers ??= new Dictionary<float, string>();
        if (numbers.TryGetValue(_value, out var text)) return text;
        text = _value.ToString(CultureInfo.InvariantCulture);
        if (numbers.Count < 4096) numbers[_value] = text;
        return text;
    }
}

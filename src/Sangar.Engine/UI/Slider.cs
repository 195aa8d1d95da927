using System.Numerics;

namespace Sangar.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider's rectangle. It drives the anchors of an optional fill rectangle (stretched from the start to the
/// value) and handle rectangle (standing at the value). <see cref="OnValueChanged"/> runs when the value
/// actually changes, from the pointer or from code.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private UiRect? _fillRect;
    private UiRect? _handleRect;

    /// <summary>Runs with the new value each time it actually changes, from the pointer or from code.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The value at the start of the slider; 0 by default. Changing it re-clamps the value.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; UpdateVisuals(); }
    }

    /// <summary>The value at the end of the slider; 1 by default. Changing it re-clamps the value.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; UpdateVisuals(); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Value = _value; }
    }

    /// <summary>Which way the value grows across the rectangle; left to right by default.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public UiRect? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Anchored at the value.</summary>
    public UiRect? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it notifies on change.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without running the listeners (a settings page putting a stored value back).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed) MoveTo(eventData.Position);
    }

    /// <summary>Moves the value to the pointer while the press lasts and the slider is interactable.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable) MoveTo(eventData.Position);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private void MoveTo(Vector2 pixels)
    {
        var rect = UiRect;
        if (rect == null || !rect.TryScreenToLocal(pixels, out var local)) return;
        var r = rect.Rect;
        float t = _direction switch
        {
            SliderDirection.LeftToRight => r.Width == 0 ? 0 : (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => r.Width == 0 ? 0 : (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => r.Height == 0 ? 0 : (r.YMax - local.Y) / r.Height,
            _ => r.Height == 0 ? 0 : (local.Y - r.Y) / r.Height,
        };
        NormalizedValue = t;
    }

    private UiRect? UiRect => SceneObject.GetComponent<UiRect>();

    private void SetValue(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        // Canvas space has y down: "bottom to top" grows from anchor y = 1 towards 0.
        if (_fillRect != null)
        {
            (_fillRect.AnchorMin, _fillRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(0, 0), new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - n), new Vector2(1, 1)),
                _ => (new Vector2(0, 0), new Vector2(1, n)),
            };
        }
        if (_handleRect != null)
        {
            (_handleRect.AnchorMin, _handleRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(n, 0), new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1 - n, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - n), new Vector2(1, 1 - n)),
                _ => (new Vector2(0, n), new Vector2(1, n)),
            };
        }
    }
}

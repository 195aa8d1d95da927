using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// A control the pointer presses: tracks hover and press, and tints its <see cref="TargetGraphic"/> with the
/// colour of its <see cref="State"/>. A press ends when the pointer comes up, or earlier when the control is
/// disabled, deactivated or made not interactable; <see cref="OnPressEnded"/> runs in every case, so a held
/// control never stays held.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    [NotCloned] private bool _pressed;
    [NotCloned] private bool _hovered;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) EndPress();
            RefreshState();
        }
    }

    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<Graphic>();
        set
        {
            if (TargetGraphic is { } old) old.Tint = Color.White;
            _targetGraphic = value;
            RefreshState();
        }
    }

    /// <summary>Tint of the target graphic at rest; white by default.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new Color(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Tint while a press on the control lasts.</summary>
    public Color PressedColor { get; set; } = new Color(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while the control is not interactable (half transparent grey by default).</summary>
    public Color DisabledColor { get; set; } = new Color(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable, enabled, on an active object and under no canvas group that switches interaction off.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>A press that began on this control is still down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered => _hovered;

    /// <summary>The current look: disabled wins over pressed, pressed over highlighted.</summary>
    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The colour of the current state.</summary>
    public Color StateColor => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>Starts a press when the control is interactable and not already pressed.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable || _pressed) return;
        _pressed = true;
        RefreshState();
        OnPressBegan(eventData);
    }

    /// <summary>Ends the press that began on the control.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => EndPress();

    /// <summary>Marks the control as hovered and refreshes its tint.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshState();
    }

    /// <summary>Clears the hovered mark and refreshes its tint.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshState();
    }

    /// <summary>A press began on the control.</summary>
    protected virtual void OnPressBegan(PointerEventData eventData)
    {
    }

    /// <summary>The press ended: pointer up, or the control was disabled, deactivated or made not interactable.</summary>
    protected virtual void OnPressEnded()
    {
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RefreshState();

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        _hovered = false;
        EndPress();
        RefreshState();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _pressed = false;
        _hovered = false;
    }

    /// <summary>Writes the state colour into the target graphic's tint.</summary>
    protected void RefreshState()
    {
        if (TargetGraphic is { } g) g.Tint = StateColor;
    }

    // A canvas group above changed: end a press the control may no longer hold and show its new state.
    internal void RefreshInteractable()
    {
        if (!IsInteractable) EndPress();
        RefreshState();
    }

    private void EndPress()
    {
        if (!_pressed) return;
        _pressed = false;
        RefreshState();
        OnPressEnded();
    }
}

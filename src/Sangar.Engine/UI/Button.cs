namespace Sangar.Engine.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs when a press goes down and comes up over the button;
/// <see cref="OnPress"/> and <see cref="OnRelease"/> run when a press begins and ends (wherever the pointer
/// is by then), which is what a hold-to-fire control needs. Nothing runs while the button is not interactable,
/// except the release of a press that was already down.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs on a completed click.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Runs when a press begins on the button.</summary>
    public UiEvent OnPress { get; private set; } = new();

    /// <summary>Runs when that press ends: the pointer came up, or the button was disabled, hidden or made not interactable.</summary>
    public UiEvent OnRelease { get; private set; } = new();

    /// <summary>Runs <see cref="OnClick"/> when the button is interactable; the event system calls it on a completed click.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnPressBegan(PointerEventData eventData) => OnPress.Invoke();

    /// <inheritdoc/>
    protected override void OnPressEnded() => OnRelease.Invoke();
}

using Sangar.Engine.Input;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Binds a key to the control on this object while the object is active (a panel's close or cancel button takes
/// Escape). Unlike a binding made in code, it travels with copies of a template, each copy binding its own control.
/// Several controls may share a key: the key presses the topmost one the player could reach (see <see cref="KeyShortcuts"/>).
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    /// <summary>The key that presses the control when no <see cref="Action"/> is named.</summary>
    public Key Key { get; set; } = Key.Escape;

    /// <summary>The <see cref="KeyTable"/> action whose keys and pad button press the control; set before the object is enabled.</summary>
    public string? Action { get; set; }

    /// <summary>The control on this object, if any.</summary>
    public Selectable? Control => SceneObject.GetComponent<Selectable>();

    /// <inheritdoc/>
    protected internal override void OnEnabled() => KeyShortcuts.For(World).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => KeyShortcuts.For(World).Remove(this);
}

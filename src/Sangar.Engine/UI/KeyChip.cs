using Sangar.Engine.Input;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// A chip that shows the key (or, after the pad was used, the pad button) of one <see cref="KeyTable"/> action on
/// its label, and widens its box to fit. It reads the same row the shortcut of its control reads, and rewrites its
/// text only when the table or the device changed.
/// </summary>
public sealed class KeyChip : Behaviour
{
    [NotCloned] private int _version = -1;
    [NotCloned] private InputDevice _device;

    /// <summary>The action whose key the chip shows.</summary>
    public string Action { get; set; } = "";

    /// <summary>The label the glyph goes on.</summary>
    public Label? Label { get; set; }

    /// <summary>The box widened with the glyph; none keeps its size.</summary>
    public UiRect? Box { get; set; }

    /// <summary>The box's width with no glyph, and what each character adds.</summary>
    public float BaseWidth { get; set; } = 22f;

    /// <summary>Width per character of the glyph.</summary>
    public float CharWidth { get; set; } = 15f;

    /// <summary>What the chip shows now.</summary>
    public string Glyph => Label?.Text ?? "";

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Refresh();

    /// <summary>Rewrites the glyph if the table or the last-used device changed since it was written.</summary>
    public void Refresh()
    {
        var table = World.GetService<KeyTable>();
        if (table == null || Label == null) return;
        var device = World.GetService<Input.Input>()?.LastDevice ?? InputDevice.Keyboard;
        if (table.Version == _version && device == _device) return;
        _version = table.Version;
        _device = device;
        string glyph = table.Glyph(Action, device);
        if (Label.Text != glyph) Label.Text = glyph;
        if (Box != null) Box.SizeDelta = Box.SizeDelta with { X = BaseWidth + glyph.Length * CharWidth };
    }
}

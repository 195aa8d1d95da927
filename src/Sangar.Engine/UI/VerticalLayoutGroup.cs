namespace Sangar.Engine.UI;

/// <summary>A column: children top to bottom, centred across.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <inheritdoc/>
    protected override bool Horizontal => false;
}

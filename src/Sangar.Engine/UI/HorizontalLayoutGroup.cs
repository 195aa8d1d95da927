namespace Sangar.Engine.UI;

/// <summary>A row: children side by side, centred vertically; right to left unless <see cref="LeftToRight"/>.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>The first child on the left instead of the right.</summary>
    public bool LeftToRight;

    /// <inheritdoc/>
    protected override bool Horizontal => true;

    /// <inheritdoc/>
    protected override bool FromRight => !LeftToRight;
}

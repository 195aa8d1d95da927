using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Marks a screen or a panel opened over one: while it is the topmost shown panel, the <see cref="FocusNavigator"/>
/// walks its controls and gives it the back key. A modal panel also hides what beneath it asks to stay off modals
/// (the banner advert). Controls of a panel inside another belong to the inner one.
/// </summary>
public sealed class UiPanel : Behaviour
{
    /// <summary>Whether the panel lies over other screens (a dialog, a page, an advert) rather than being a screen itself.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>The control the back key presses (a close or cancel button) when there is no <see cref="Back"/>.</summary>
    public Selectable? Cancel { get; set; }

    /// <summary>What the back key does, before any <see cref="Cancel"/>; null leaves it to the cancel control.</summary>
    public Action? Back { get; set; }

    /// <summary>What the left and right keys do on this panel (-1 left, +1 right) instead of moving the highlight.</summary>
    public Action<int>? Turn { get; set; }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => World.GetService<FocusNavigator>()?.Opened(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World.GetService<FocusNavigator>()?.Closed(this);
}

using System.Numerics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// The root of an interface tree. Layout happens in canvas units, with the origin at the top-left corner of
/// the window and y growing downwards. The canvas always spans <see cref="ReferenceWidth"/> units across
/// (match-width rule): one unit is <see cref="ScaleFactor"/> = window width / 1920 pixels, and the height in
/// units follows the window's aspect (1080 on a 16:9 window). The window size comes from the world's
/// <see cref="Screen"/> service, made with its default size when absent.
/// </summary>
/// <remarks>
/// Canvases draw, and take pointer input, in ascending <see cref="SortOrder"/>; equal orders go by creation.
/// Only enabled canvases on active objects are drawn. A canvas nested under another is drawn on its own
/// (its subtree is not part of the outer canvas).
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>Width of every canvas in units.</summary>
    public const float ReferenceWidth = 1920f;

    private int _sortOrder;

    /// <summary>Draw order between canvases: higher draws later, on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            World.GetService<CanvasRegistry>()?.MarkOrderChanged();
        }
    }

    /// <summary>The window this canvas fills.</summary>
    public Screen Screen => GetScreen(World);

    /// <summary>Height the canvas must hold at least, with <see cref="FitReference"/>.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>
    /// Off (the default): the match-width rule. On: the canvas holds at least 1920 × 1080 units, so a layout
    /// made for 16:9 fits a wider window too (the extra room goes to the sides) as well as a taller one.
    /// </summary>
    public bool FitReference { get; set; }

    /// <summary>Pixels per canvas unit: window width / 1920 (with <see cref="FitReference"/>, the smaller of that and window height / 1080).</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Screen;
            float byWidth = s.Width / ReferenceWidth;
            return FitReference ? MathF.Min(byWidth, s.Height / ReferenceHeight) : byWidth;
        }
    }

    /// <summary>Size in canvas units: the window size / <see cref="ScaleFactor"/> (1920 wide under the match-width rule).</summary>
    public Vector2 Size
    {
        get
        {
            var s = Screen;
            if (!FitReference) return new Vector2(ReferenceWidth, s.Height * ReferenceWidth / s.Width);
            float scale = ScaleFactor;
            return scale > 0f ? new Vector2(s.Width / scale, s.Height / scale) : new Vector2(ReferenceWidth, ReferenceHeight);
        }
    }

    /// <summary>A window pixel position (y down) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>The world's screen service; throws when the composition did not register one.</summary>
    public static Screen GetScreen(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<Screen>();

    /// <inheritdoc/>
    protected internal override void OnEnabled() => CanvasRegistry.For(World).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => CanvasRegistry.For(World).Remove(this);

    // A canvas appearing inside another cuts its subtree out of the outer one's drawn graphics.
    internal override void OnActiveChanged(bool active) => CanvasRegistry.MarkChanged(World);

    internal override void OnEnabledChanged() => CanvasRegistry.MarkChanged(World);

    internal override void OnRemoved() => CanvasRegistry.MarkChanged(World);
}

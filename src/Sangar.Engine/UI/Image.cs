using System.Numerics;
using Sangar.Engine.Animation;

namespace Sangar.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) stretched over the rectangle, optionally showing only a
/// part given by a fill amount: health bars, progress bars, radial cool-downs. Animatable: "FillAmount" and
/// "Color.R" … "Color.A".
/// </summary>
public sealed partial class Image : Graphic
{
    private static readonly AnimatableProperties ImageProperties = new AnimatableProperties(GraphicProperties)
        .Add<Image>(nameof(FillAmount), static i => i.FillAmount, static (i, v) => i.FillAmount = v);

    private float _fillAmount = 1f;

    /// <summary>The picture region drawn; null draws a solid <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the fill amount cuts the image; <see cref="UI.FillMethod.None"/> shows all of it.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>The edge or direction the fill starts from.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen when true (the default), counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction, kept in 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect: drawn as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the sprite nine-sliced by its border (corners unstretched) when it has one.</summary>
    public bool Sliced { get; set; }

    /// <inheritdoc/>
    protected override AnimatableProperties AnimatedProperties => ImageProperties;

    /// <summary>Sizes the rectangle to the sprite's pixel size (no sprite: nothing changes).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        UiRect?.SetSize(Sprite.Size);
    }

    /// <summary>
    /// The part of the rectangle the whole image covers, in the rectangle's own space: the full rectangle,
    /// or the centred largest box of the sprite's aspect with <see cref="PreserveAspect"/>.
    /// </summary>
    public Rect GetDrawRect()
    {
        var rect = UiRect?.Rect ?? default;
        if (!PreserveAspect || Sprite == null || Sprite.Area.Width <= 0 || Sprite.Area.Height <= 0) return rect;
        float aspect = Sprite.Area.Width / Sprite.Area.Height;
        float w = rect.Width, h = rect.Height;
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect;
        else h = w / aspect;
        var center = rect.Center;
        return new Rect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
    }

    /// <summary>
    /// The visible part of a whole-image, horizontal or vertical fill: the area in own space and the matching
    /// texture coordinates, as fractions of the sprite area with (0, 0) at its top-left. False for a radial
    /// fill (use <see cref="GetRadialFill"/>) or an empty one.
    /// </summary>
    public bool GetLinearFill(out Rect area, out Rect uv)
    {
        var draw = GetDrawRect();
        area = draw;
        uv = new Rect(0, 0, 1, 1);
        float f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.None:
                return true;
            case FillMethod.Horizontal:
                if (FillOrigin == FillOrigin.Right)
                {
                    area = new Rect(draw.XMax - draw.Width * f, draw.Y, draw.Width * f, draw.Height);
                    uv = new Rect(1 - f, 0, f, 1);
                }
                else
                {
                    area = new Rect(draw.X, draw.Y, draw.Width * f, draw.Height);
                    uv = new Rect(0, 0, f, 1);
                }
                return f > 0f;
            case FillMethod.Vertical:
                if (FillOrigin == FillOrigin.Top)
                {
                    area = new Rect(draw.X, draw.Y, draw.Width, draw.Height * f);
                    uv = new Rect(0, 0, 1, f);
                }
                else
                {
                    area = new Rect(draw.X, draw.YMax - draw.Height * f, draw.Width, draw.Height * f);
                    uv = new Rect(0, 1 - f, 1, f);
                }
                return f > 0f;
            default:
                return false;
        }
    }

    /// <summary>Texture coordinates (fractions of the sprite area, (0, 0) top-left) of a point in own space.</summary>
    public Vector2 LocalToUv(Vector2 local)
    {
        var draw = GetDrawRect();
        return new Vector2(
            draw.Width == 0 ? 0 : (local.X - draw.X) / draw.Width,
            draw.Height == 0 ? 0 : (local.Y - draw.Y) / draw.Height);
    }
}

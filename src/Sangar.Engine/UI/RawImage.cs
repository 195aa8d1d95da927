using System.Numerics;
using Sangar.Engine.Pictures;

namespace Sangar.Engine.UI;

/// <summary>A picture drawn as it is over the rectangle (advert banners, video panels), through a texture-coordinate window.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture; null draws a solid <see cref="Graphic.Color"/>.</summary>
    public Picture? Texture { get; set; }

    /// <summary>The part of the picture shown, as fractions with (0, 0) at its top-left; the whole picture by default.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Changes each time <see cref="MarkTextureChanged"/> is called, so a renderer re-uploads pixels drawn into the same picture.</summary>
    public int TextureVersion { get; private set; }

    /// <summary>Tells the renderer the picture's pixels changed in place.</summary>
    public void MarkTextureChanged() => TextureVersion++;

    /// <summary>Sizes the rectangle to the shown part of the picture in pixels.</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        UiRect?.SetSize(new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height));
    }
}

using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// A region of a picture used by an <see cref="Image"/>. <see cref="Area"/> is in picture pixels from the
/// picture's top-left; <see cref="Border"/> (left, top, right, bottom, in pixels) marks the edges a sliced
/// image keeps unstretched. One picture pixel is one canvas unit at native size.
/// </summary>
[SharedByReference]
public sealed record Sprite(Picture Picture, Rect Area, Vector4 Border = default, string Name = "")
{
    /// <summary>A sprite showing the whole picture.</summary>
    public static Sprite FromPicture(Picture picture, string name = "")
    {
        ArgumentNullException.ThrowIfNull(picture);
        return new Sprite(picture, new Rect(0, 0, picture.Width, picture.Height), default, name);
    }

    /// <summary>Size in pixels, which is also the native size in canvas units.</summary>
    public Vector2 Size => Area.Size;

    /// <summary>True when any border is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}

using Sangar.Engine.Rendering;

namespace Sangar.Engine.Animation;

/// <summary>
/// A component whose colour animation clips may drive (mesh renderers, interface images and labels).
/// A clip's colour curves act on the first component of the bound object that implements it.
/// </summary>
public interface IColorTarget
{
    /// <summary>The colour clips read and write (the renderer's tint, the graphic's colour).</summary>
    Color Color { get; set; }
}

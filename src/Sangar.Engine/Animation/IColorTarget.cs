using Sangar.Engine.Rendering;

namespace Sangar.Engine.Animation;

/// <summary>
/// A component whose colour animation clips may drive (mesh renderers, interface images and labels).
/// A clip's colour curves act on the first component of the bound object that implements it.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

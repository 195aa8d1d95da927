using Sangar.Engine.Pictures;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (times the mesh's vertex colours and the renderer's tint), emitted
/// colour added after lighting, transparency and an unlit flag, and an optional texture. Materials are
/// shared definitions; change one and every renderer using it changes.
/// </summary>
[SharedByReference]
public sealed class Material
{
    /// <summary>A white, opaque, lit material without texture.</summary>
    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>Name for logs and debugging; not used for lookups.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; its alpha is used when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself (black for none); not affected by scene lights.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after opaque surfaces, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn in its colour without lighting (muzzle flashes, tracers, sky cards).</summary>
    public bool Unlit { get; set; }

    /// <summary>Picture sampled with the mesh's texture coordinates and multiplied with the colour; null for none.</summary>
    public Picture? Texture { get; set; }

    /// <summary>Both faces are drawn (leaves, flat cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A copy with the same settings (renderers that need their own colour take one).</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Emission = Emission,
        Transparent = Transparent,
        Unlit = Unlit,
        Texture = Texture,
        DoubleSided = DoubleSided,
    };
}

namespace Sangar.Engine.Animation;

/// <summary>What a clip curve drives on its bound object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position X in world units.</summary>
    PositionX,
    /// <summary>Local position Y in world units.</summary>
    PositionY,
    /// <summary>Local position Z in world units.</summary>
    PositionZ,

    /// <summary>Local Euler angle in degrees (Z, then X, then Y as everywhere).</summary>
    RotationX,
    /// <summary>Local Euler angle about Y in degrees.</summary>
    RotationY,
    /// <summary>Local Euler angle about Z in degrees.</summary>
    RotationZ,
    /// <summary>Local scale factor along X.</summary>
    ScaleX,
    /// <summary>Local scale factor along Y.</summary>
    ScaleY,
    /// <summary>Local scale factor along Z.</summary>
    ScaleZ,

    /// <summary>Colour channel of the object's first <see cref="IColorTarget"/>.</summary>
    ColorR,
    /// <summary>Green channel (0..1) of the object's first <see cref="IColorTarget"/>.</summary>
    ColorG,
    /// <summary>Blue channel (0..1) of the object's first <see cref="IColorTarget"/>.</summary>
    ColorB,
    /// <summary>Alpha channel (0..1) of the object's first <see cref="IColorTarget"/>.</summary>
    ColorA,

    /// <summary>The object's active flag: active while the curve is above 0.5.</summary>
    Active,
}

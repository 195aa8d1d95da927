namespace Sangar.Engine.Animation;

/// <summary>What a clip curve drives on its bound object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angle in degrees (Z, then X, then Y as everywhere).</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Colour channel of the object's first <see cref="IColorTarget"/>.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The object's active flag: active while the curve is above 0.5.</summary>
    Active,
}

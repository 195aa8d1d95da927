namespace Sangar.Engine.Animation;

/// <summary>
/// Property names a clip curve uses for the bound object itself (its transform and active flag). Any other
/// name is looked up in the object's <see cref="IAnimatable"/> components.
/// </summary>
public static class ObjectProperty
{
    /// <summary>Local position X in world units.</summary>
    public const string PositionX = "Position.X";
    /// <summary>Local position Y in world units.</summary>
    public const string PositionY = "Position.Y";
    /// <summary>Local position Z in world units.</summary>
    public const string PositionZ = "Position.Z";
    /// <summary>Local Euler angle about X in degrees (applied Z, then X, then Y as everywhere).</summary>
    public const string RotationX = "Rotation.X";
    /// <summary>Local Euler angle about Y in degrees.</summary>
    public const string RotationY = "Rotation.Y";
    /// <summary>Local Euler angle about Z in degrees.</summary>
    public const string RotationZ = "Rotation.Z";
    /// <summary>Local scale factor along X.</summary>
    public const string ScaleX = "Scale.X";
    /// <summary>Local scale factor along Y.</summary>
    public const string ScaleY = "Scale.Y";
    /// <summary>Local scale factor along Z.</summary>
    public const string ScaleZ = "Scale.Z";
    /// <summary>The object's active flag: active while the curve is above 0.5.</summary>
    public const string Active = "Active";

    // Slots of the pose a binding batches per object: position 0..2, rotation 3..5, scale 6..8, active 9.
    internal const int ActiveSlot = 9;

    internal static int SlotOf(string name) => name switch
    {
        PositionX => 0,
        PositionY => 1,
        PositionZ => 2,
        RotationX => 3,
        RotationY => 4,
        RotationZ => 5,
        ScaleX => 6,
        ScaleY => 7,
        ScaleZ => 8,
        Active => ActiveSlot,
        _ => -1,
    };
}

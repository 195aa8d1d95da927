namespace Sangar.Engine.Storage;

/// <summary>The type a preference key was last set as; stored beside the value in the file.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int = 1,
    /// <summary>A 32-bit unsigned integer.</summary>
    UInt = 2,
    /// <summary>A 32-bit float.</summary>
    Float = 3,
    /// <summary>A text string.</summary>
    String = 4,
    /// <summary>A true or false flag.</summary>
    Bool = 5,
}

namespace Sangar.Engine.Storage;

/// <summary>The type a preference key was last set as; stored beside the value in the file.</summary>
public enum PreferenceKind
{
    Int = 1,
    UInt = 2,
    Float = 3,
    String = 4,
    Bool = 5,
}

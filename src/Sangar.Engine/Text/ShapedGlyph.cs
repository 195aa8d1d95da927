namespace Sangar.Engine.Text;

/// <summary>One positioned glyph of a laid-out line, in layout units (the font size's units).</summary>
/// <param name="Face">Index of the face in the <see cref="FontStack"/>; <see cref="Placeholder"/> for a character no face has.</param>
/// <param name="Glyph">The glyph index in that face.</param>
/// <param name="X">Left of the glyph's origin from the line's left end, its offset included.</param>
/// <param name="Y">Rise of the glyph above the baseline (a mark's offset); positive is up.</param>
/// <param name="Advance">How far the pen moves after it.</param>
/// <param name="CodePoint">The first character of the cluster the glyph draws.</param>
public readonly record struct ShapedGlyph(int Face, uint Glyph, float X, float Y, float Advance, int CodePoint)
{
    /// <summary>The face index of a glyph drawn as a visible box because no face has its character.</summary>
    public const int Placeholder = -1;
}

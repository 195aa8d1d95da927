using System.Globalization;

namespace Sangar.Engine.Text;

/// <summary>
/// The interface's faces in order of preference: the primary face, then fallbacks for what it lacks. Layout
/// with a stack shapes each run with HarfBuzz in the first face that has its characters; a character no face
/// has becomes a placeholder box and is reported once through <see cref="MissingCharacter"/>.
/// Sizes are in em units scaled by <see cref="EmPerSize"/>, so changing the face keeps the letters' size.
/// Not thread-safe: the texts of one stack are laid out on one thread.
/// </summary>
public sealed class FontStack : IGlyphMetrics, IDisposable
{
    /// <summary>
    /// Ems per unit of label size. Label sizes were set when a size meant the line height of DejaVu Sans
    /// (ascender 1901 minus descender −483 at 2048 units to the em); the same ratio keeps every label's number
    /// drawing letters of the size it was designed with, whatever face draws them.
    /// </summary>
    public const float EmPerSize = 2048f / 2384f;

    /// <summary>Depth of the baseline below the top of a line box, per unit of size (DejaVu Sans's ascender share).</summary>
    public const float BaselinePerSize = 1901f / 2384f;

    /// <summary>Advance of a placeholder box, in ems.</summary>
    public const float PlaceholderAdvance = 0.6f;

    private readonly OpenTypeFace[] _faces;
    // Face of each basic-plane character, plus one (0: not looked up yet); other planes go through the map.
    private readonly sbyte[] _basicFaceOf = new sbyte[0x10000];
    private readonly Dictionary<int, int> _faceOf = [];
    private readonly HashSet<int> _reported = [];

    /// <param name="faces">The primary face first, then the fallbacks; the stack owns and disposes them.</param>
    public FontStack(params OpenTypeFace[] faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Length == 0) throw new ArgumentException("A font stack needs a face.", nameof(faces));
        _faces = faces;
    }

    /// <summary>
    /// HarfBuzz's working buffer, one for every label laid out with the stack (layout runs on one thread), so
    /// a label holds no native memory of its own.
    /// </summary>
    internal HarfBuzzSharp.Buffer ShapingBuffer { get; } = new();

    /// <summary>Raised the first time layout meets a character no face has (once per character).</summary>
    public event Action<int>? MissingCharacter;

    /// <summary>The faces, primary first.</summary>
    public IReadOnlyList<OpenTypeFace> Faces => _faces;

    /// <summary>The primary face.</summary>
    public OpenTypeFace Primary => _faces[0];

    /// <summary>Index of the first face whose character map has the code point; -1 when none has it.</summary>
    public int FaceOf(int codePoint)
    {
        if ((uint)codePoint < 0x10000 && _basicFaceOf[codePoint] != 0) return _basicFaceOf[codePoint] - 1;
        if (_faceOf.TryGetValue(codePoint, out var known)) return known;
        var found = -1;
        for (var i = 0; i < _faces.Length && found < 0; i++)
        {
            if (_faces[i].HasGlyph(codePoint)) found = i;
        }

        if ((uint)codePoint < 0x10000 && _faces.Length < sbyte.MaxValue) _basicFaceOf[codePoint] = (sbyte)(found + 1);
        else _faceOf[codePoint] = found;
        return found;
    }

    /// <inheritdoc/>
    public bool HasGlyph(int codePoint) => FaceOf(codePoint) >= 0;

    /// <inheritdoc/>
    public float GetAdvance(int codePoint, float size)
    {
        if (IsInvisible(codePoint)) return 0f;
        var face = FaceOf(codePoint);
        var ems = face < 0 ? PlaceholderAdvance : _faces[face].GetAdvance(_faces[face].GetGlyph(codePoint));
        return ems * size * EmPerSize;
    }

    /// <summary>True for format characters (joiners, direction marks): they shape and draw nothing of their own.</summary>
    public static bool IsInvisible(int codePoint) =>
        codePoint < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)codePoint) == UnicodeCategory.Format;

    internal void ReportMissing(int codePoint)
    {
        if (_reported.Add(codePoint)) MissingCharacter?.Invoke(codePoint);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        ShapingBuffer.Dispose();
        foreach (var face in _faces) face.Dispose();
    }
}

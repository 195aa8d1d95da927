using HarfBuzzSharp;

namespace Sangar.Engine.Text;

public sealed partial class RtlTextShaper
{
    private const int NotShaped = -2;
    private static readonly Language Persian = new("fa");

    private readonly List<Item> _items = [];
    private readonly List<RawGlyph> _raw = [];
    private readonly List<ShapedGlyph> _line = [];
    private readonly List<int> _drawn = [];
    private int[] _faces = [];
    private int[] _itemOf = [];

    // Runs of one level and one face, shaped once for the paragraph; lines take their glyphs by cluster.
    private void LayoutShaped(
        ReadOnlySpan<char> paragraph, float maxWidth, float size, FontStack fonts, bool rightToLeft, List<TextLine> lines)
    {
        var count = Decode(paragraph);
        if (rightToLeft) count = IsolateLatinRuns(count);
        var codePoints = _codePoints.AsSpan(0, count);
        _bidi.Resolve(codePoints, rightToLeft ? 1 : 0);
        var levels = _bidi.Levels;
        AssignFaces(codePoints, fonts);

        _items.Clear();
        _raw.Clear();
        var advances = _advances.AsSpan(0, count);
        advances.Clear();
        var scale = size * FontStack.EmPerSize;
        for (var i = 0; i < count;)
        {
            if (_faces[i] == NotShaped)
            {
                _itemOf[i++] = -1;
                continue;
            }

            var end = i + 1;
            while (end < count && _faces[end] == _faces[i] && levels[end] == levels[i]) end++;
            var item = new Item(i, end, _faces[i], levels[i], _raw.Count);
            ShapeInto(fonts, codePoints, levels, item.Start, item.End, item.Face, (item.Level & 1) != 0, clipContext: false);
            item.GlyphEnd = _raw.Count;
            for (var k = item.GlyphStart; k < item.GlyphEnd; k++)
            {
                var glyph = _raw[k];
                advances[glyph.Cluster] += glyph.Advance * scale / UnitsOf(fonts, glyph.Face);
            }

            for (var k = i; k < end; k++) _itemOf[k] = _items.Count;
            _items.Add(item);
            i = end;
        }

        Wrap(codePoints, advances, maxWidth);
        for (var line = 0; line < _lineStarts.Count; line++)
        {
            lines.Add(ShapedLine(fonts, codePoints, levels, _lineStarts[line], _lineEnds[line], scale));
        }
    }

    // Stored text already joined, in visual order: wrapped from its reading end, each line shaped left to right
    // by the character map alone.
    private void LayoutShapedAsDrawn(
        ReadOnlySpan<char> paragraph, float maxWidth, float size, FontStack fonts, bool rightToLeft, List<TextLine> lines)
    {
        var count = Decode(paragraph);
        var codePoints = _codePoints.AsSpan(0, count);
        if (rightToLeft) codePoints.Reverse();
        var advances = _advances.AsSpan(0, count);
        for (var i = 0; i < count; i++) advances[i] = fonts.GetAdvance(codePoints[i], size);
        Wrap(codePoints, advances, maxWidth);
        var scale = size * FontStack.EmPerSize;
        for (var line = 0; line < _lineStarts.Count; line++)
        {
            var points = codePoints[_lineStarts[line].._lineEnds[line]].ToArray();
            if (rightToLeft) points.AsSpan().Reverse();
            AssignFaces(points, fonts);
            _raw.Clear();
            for (var i = 0; i < points.Length;)
            {
                var end = i + 1;
                while (end < points.Length && _faces[end] == _faces[i]) end++;
                if (_faces[i] != NotShaped) ShapeInto(fonts, points, default, i, end, _faces[i], rightToLeft: false, clipContext: true, asDrawn: true);
                i = end;
            }

            var glyphs = Position(fonts, 0, _raw.Count, scale, out var width);
            lines.Add(new TextLine(points, width, glyphs));
        }
    }

    // A line in visual order: its pieces of runs placed as the bidi reordering orders them. A piece whose run
    // was cut inside a word is shaped again on its own, so joining across the wrap is decided after it.
    private TextLine ShapedLine(FontStack fonts, ReadOnlySpan<int> codePoints, ReadOnlySpan<byte> levels, int start, int end, float scale)
    {
        var ordered = _bidi.ReorderLine(start, end, _order, skipRemoved: false);
        _line.Clear();
        var pen = 0f;
        var drawn = _drawn;
        drawn.Clear();
        var lastItem = -1;
        for (var k = 0; k < ordered; k++)
        {
            var index = _order[k];
            var itemIndex = _itemOf[index];
            if (itemIndex < 0) continue;
            var point = codePoints[index];
            drawn.Add((levels[index] & 1) != 0 ? UnicodeTables.GetMirror(point) : point);
            if (itemIndex == lastItem) continue;
            lastItem = itemIndex;

            var item = _items[itemIndex];
            int from = Math.Max(item.Start, start), to = Math.Min(item.End, end);
            int glyphStart, glyphEnd;
            if (CutsWord(codePoints, item, from, to))
            {
                glyphStart = _raw.Count;
                ShapeInto(fonts, codePoints, levels, from, to, item.Face, (item.Level & 1) != 0, clipContext: true);
                glyphEnd = _raw.Count;
                from = 0;
                to = int.MaxValue;
            }
            else
            {
                glyphStart = item.GlyphStart;
                glyphEnd = item.GlyphEnd;
            }

            for (var g = glyphStart; g < glyphEnd; g++)
            {
                var raw = _raw[g];
                if (raw.Cluster < from || raw.Cluster >= to) continue;
                var units = scale / UnitsOf(fonts, raw.Face);
                _line.Add(new ShapedGlyph(raw.Face, raw.Glyph, pen + raw.OffsetX * units, raw.OffsetY * units, raw.Advance * units, raw.CodePoint));
                pen += raw.Advance * units;
            }
        }

        return new TextLine([.. drawn], pen, [.. _line]);
    }

    // The glyphs _raw[start..end) placed one after another from the line's left end.
    private ShapedGlyph[] Position(FontStack fonts, int start, int end, float scale, out float width)
    {
        var glyphs = new ShapedGlyph[end - start];
        var pen = 0f;
        for (var g = start; g < end; g++)
        {
            var raw = _raw[g];
            var units = scale / UnitsOf(fonts, raw.Face);
            glyphs[g - start] = new ShapedGlyph(raw.Face, raw.Glyph, pen + raw.OffsetX * units, raw.OffsetY * units, raw.Advance * units, raw.CodePoint);
            pen += raw.Advance * units;
        }

        width = pen;
        return glyphs;
    }

    // True when a line takes part of a run and the cut falls between two letters (not at a space).
    private static bool CutsWord(ReadOnlySpan<int> codePoints, Item item, int from, int to) =>
        (from > item.Start && !IsSpace(codePoints[from - 1]) && !IsSpace(codePoints[from]))
        || (to < item.End && !IsSpace(codePoints[to - 1]) && !IsSpace(codePoints[to]));

    private static int UnitsOf(FontStack fonts, int face) => face < 0 ? 1000 : fonts.Faces[face].UnitsPerEm;

    // Which face draws each character: the first that has it; marks, joiners and spaces stay with the letter
    // before them when its face has them, so a cluster is never split across faces. Bidi controls draw nothing.
    private void AssignFaces(ReadOnlySpan<int> codePoints, FontStack fonts)
    {
        if (_faces.Length < codePoints.Length)
        {
            var size = Math.Max(codePoints.Length, _codePoints.Length);
            _faces = new int[size];
            _itemOf = new int[size];
        }

        var previous = 0;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var cp = codePoints[i];
            var type = UnicodeTables.GetBidiClass(cp);
            if (type is BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF
                or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI || cp is 0x200E or 0x200F or 0x061C)
            {
                _faces[i] = NotShaped;
                continue;
            }

            var follows = FontStack.IsInvisible(cp) || type is BidiClass.NSM or BidiClass.WS;
            int face;
            if (follows && previous >= 0 && (FontStack.IsInvisible(cp) || fonts.Faces[previous].HasGlyph(cp)))
            {
                face = previous;
            }
            else
            {
                face = fonts.FaceOf(cp);
                if (face < 0) fonts.ReportMissing(cp);
            }

            _faces[i] = face;
            if (!follows) previous = face;
        }
    }

    // Shapes [start, end) of the paragraph into _raw, in visual order. The joining context is the level run
    // around it, or only the range itself when it stands alone on its line.
    private void ShapeInto(
        FontStack fonts, ReadOnlySpan<int> codePoints, ReadOnlySpan<byte> levels, int start, int end, int face,
        bool rightToLeft, bool clipContext, bool asDrawn = false)
    {
        if (face < 0)
        {
            for (var k = 0; k < end - start; k++)
            {
                var i = rightToLeft ? end - 1 - k : start + k;
                _raw.Add(new RawGlyph(ShapedGlyph.Placeholder, 0, i, (int)(FontStack.PlaceholderAdvance * 1000), 0, 0, codePoints[i]));
            }

            return;
        }

        if (!asDrawn && IsPlain(codePoints[start..end]))
        {
            PlaceNominal(fonts.Faces[face], face, codePoints, start, end, rightToLeft);
            return;
        }

        int contextStart = start, contextEnd = end;
        if (!clipContext)
        {
            while (contextStart > 0 && levels[contextStart - 1] == levels[start] && _faces[contextStart - 1] != NotShaped) contextStart--;
            while (contextEnd < codePoints.Length && levels[contextEnd] == levels[start] && _faces[contextEnd] != NotShaped) contextEnd++;
        }

        var buffer = fonts.ShapingBuffer;
        var context = codePoints[contextStart..contextEnd];
        fonts.Faces[face].Shape(buffer, context, start - contextStart, end - start, rightToLeft, Persian, asDrawn);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var g = 0; g < infos.Length; g++)
        {
            var cluster = (int)infos[g].Cluster + contextStart;
            var p = positions[g];
            _raw.Add(new RawGlyph(face, infos[g].Codepoint, cluster, p.XAdvance, p.XOffset, p.YOffset, codePoints[cluster]));
        }
    }

    // Numbers, spaces and signs: no letter to join or substitute and no mark to attach, so each character is
    // its nominal glyph (mirrored in a right-to-left run) at its own advance, as HarfBuzz would place it; the
    // game's labels are full of them, and skipping the shaper for them keeps a label's first layout quick.
    private static bool IsPlain(ReadOnlySpan<int> codePoints)
    {
        foreach (var cp in codePoints)
        {
            if (cp > 0x2BFF || FontStack.IsInvisible(cp)) return false;
            if (UnicodeTables.GetBidiClass(cp) is BidiClass.L or BidiClass.R or BidiClass.AL or BidiClass.NSM) return false;
        }

        return true;
    }

    private void PlaceNominal(OpenTypeFace font, int face, ReadOnlySpan<int> codePoints, int start, int end, bool rightToLeft)
    {
        for (var k = 0; k < end - start; k++)
        {
            var i = rightToLeft ? end - 1 - k : start + k;
            var cp = codePoints[i];
            var glyph = font.GetGlyph(rightToLeft ? UnicodeTables.GetMirror(cp) : cp);
            if (glyph == 0) glyph = font.GetGlyph(cp);
            _raw.Add(new RawGlyph(face, glyph, i, font.GetAdvanceUnits(glyph), 0, 0, cp));
        }
    }

    private struct Item(int start, int end, int face, byte level, int glyphStart)
    {
        public readonly int Start = start;
        public readonly int End = end;
        public readonly int Face = face;
        public readonly byte Level = level;
        public readonly int GlyphStart = glyphStart;
        public int GlyphEnd;
    }

    // A glyph as HarfBuzz placed it, in font units; Cluster indexes the paragraph.
    private readonly record struct RawGlyph(int Face, uint Glyph, int Cluster, int Advance, int OffsetX, int OffsetY, int CodePoint);
}

using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

/// <summary>A font stand-in: every glyph advances one size unit; optionally some code points are missing.</summary>
internal sealed class FixedGlyphMetrics(Func<int, bool>? has = null) : IGlyphMetrics
{
    public bool HasGlyph(int codePoint) => has?.Invoke(codePoint) ?? true;

    public float GetAdvance(int codePoint, float size) => size;
}

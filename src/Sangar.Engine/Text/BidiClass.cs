namespace Sangar.Engine.Text;

/// <summary>The Unicode bidirectional character types, in the order the generated tables store them.</summary>
public enum BidiClass : byte
{
    /// <summary>Strong left-to-right (Latin letters).</summary>
    L,

    /// <summary>Strong right-to-left (Hebrew).</summary>
    R,

    /// <summary>Strong right-to-left Arabic letter (Persian and Arabic script).</summary>
    AL,

    /// <summary>European number: ASCII digits, and also the Persian digits ۰ to ۹.</summary>
    EN,

    /// <summary>European number separator (plus, minus).</summary>
    ES,

    /// <summary>European number terminator (currency, percent).</summary>
    ET,

    /// <summary>Arabic number: the Arabic-Indic digits ٠ to ٩.</summary>
    AN,

    /// <summary>Common number separator (comma, colon, full stop).</summary>
    CS,

    /// <summary>Non-spacing mark; takes the type of what precedes it.</summary>
    NSM,

    /// <summary>Boundary neutral (controls and format characters, ignored).</summary>
    BN,

    /// <summary>Paragraph separator.</summary>
    B,

    /// <summary>Segment separator (tab).</summary>
    S,

    /// <summary>Whitespace.</summary>
    WS,

    /// <summary>Other neutral (most punctuation and symbols).</summary>
    ON,

    /// <summary>Left-to-right embedding.</summary>
    LRE,

    /// <summary>Left-to-right override.</summary>
    LRO,

    /// <summary>Right-to-left embedding.</summary>
    RLE,

    /// <summary>Right-to-left override.</summary>
    RLO,

    /// <summary>Pop directional format (ends an embedding or override).</summary>
    PDF,

    /// <summary>Left-to-right isolate.</summary>
    LRI,

    /// <summary>Right-to-left isolate.</summary>
    RLI,

    /// <summary>First strong isolate.</summary>
    FSI,

    /// <summary>Pop directional isolate (ends an isolate).</summary>
    PDI,
}

namespace Sangar.Engine.Text;

/// <summary>The Unicode bidirectional character types, in the order the generated tables store them.</summary>
public enum BidiClass : byte
{
    L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON,
    LRE, LRO, RLE, RLO, PDF, LRI, RLI, FSI, PDI,
}

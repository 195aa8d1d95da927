namespace Sangar.Engine.Rendering;

/// <summary>A colour at a time in 0..1 (its alpha is ignored; alpha keys carry alpha).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

namespace Sangar.Engine.Rendering;

/// <summary>World-wide look of a scene: ambient light, sky gradient and distance fog. Scene builders set it.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Light every lit surface receives regardless of lights.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>Sky colour towards the zenith (cameras cleared with the sky).</summary>
    public Color SkyTopColor { get; set; } = new(0.33f, 0.52f, 0.78f);

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.82f, 0.88f);

    /// <summary>Sky colour below the horizon.</summary>
    public Color SkyBottomColor { get; set; } = new(0.45f, 0.42f, 0.38f);

    /// <summary>Whether linear distance fog from <see cref="FogStart"/> to <see cref="FogEnd"/> is applied; off by default.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Colour surfaces fade to in the fog.</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Distance where fog begins (linear fog).</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 200f;
}

using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// How one map dresses and lights its enemies so they stand out from its ground and sky: how much darker their
/// uniforms are dyed than the kinds' own colours (1 as they are), and the light of their own every enemy part
/// gives off (a fill for fronts turned from a low sun; black for none).
/// </summary>
public readonly record struct EnemyDress(float UniformShade, Color Fill)
{
    /// <summary>The kinds' own colours, with the faint fill they have always had.</summary>
    public static readonly EnemyDress Plain = new(1f, EnemyParts.Painted.Emission);
}

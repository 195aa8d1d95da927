using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// A colour over 0..1 made of colour keys and alpha keys, each interpolated linearly and held flat
/// before the first and after the last key. No keys means white.
/// </summary>
[SharedByReference]
public sealed class Gradient
{
    /// <summary>Colour keys in ascending time order; alpha of the key colours is ignored.</summary>
    public GradientColorKey[] ColorKeys = Array.Empty<GradientColorKey>();
    /// <summary>Alpha keys in ascending time order; none means opaque.</summary>
    public GradientAlphaKey[] AlphaKeys = Array.Empty<GradientAlphaKey>();

    /// <summary>An empty gradient, which evaluates to white.</summary>
    public Gradient()
    {
    }

    /// <summary>Keys must be in ascending time order.</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    /// <summary>The colour at <paramref name="time"/> (0..1; held flat outside the keys).</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = ColorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float k = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, k);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float k = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * k;
            }
        }
        return keys[^1].Alpha;
    }
}

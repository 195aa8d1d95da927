using System.Numerics;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Keeps camera-facing ribbons (lines, tracers, spark streaks) in front of the eye: a ribbon has a width in the
/// world, so the part of it that passes behind or just in front of the camera would fill the screen as a
/// wedge or a bar. Each segment is cut to the depth at which its width still draws narrow.
/// </summary>
internal static class RibbonClip
{
    /// <summary>The widest, in pixels, that a ribbon's nearest point may be drawn.</summary>
    public const float MaxNearPixels = 10f;

    /// <summary>
    /// The depth along the view axis in front of which a ribbon <paramref name="_width"/> wide draws at most
    /// <see cref="MaxNearPixels"/> wide in a view <paramref name="_viewHeight"/> pixels high; never nearer than the near plane.
    /// </summary>
    public static float MinDepth(float _width, float _near, float _fieldOfView, int _viewHeight)
    {
        float focal = _viewHeight * 0.5f / MathF.Tan(Math.Clamp(_fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        return MathF.Max(_near * 1.05f, _width * focal / MaxNearPixels);
    }

    /// <summary>
    /// Cuts the segment from <paramref name="_a"/> to <paramref name="_b"/> to its part at least
    /// <paramref name="_minDepth"/> in front of <paramref name="_eye"/> along <paramref name="_forward"/> (a unit
    /// vector); false when no part of it is.
    /// </summary>
    public static bool Clip(ref Vector3 _a, ref Vector3 _b, Vector3 _eye, Vector3 _forward, float _minDepth)
    {
        float da = Vector3.Dot(_a - _eye, _forward) - _minDepth;
        float db = Vector3.Dot(_b - _eye, _forward) - _minDepth;
        if (da < 0f && db < 0f) return false;
        if (da < 0f) _a += (_b - _a) * (da / (da - db));
        else if (db < 0f) _b = _a + (_b - _a) * (da / (da - db));
        return true;
    }
}

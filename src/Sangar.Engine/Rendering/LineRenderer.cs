using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// A polyline through <see cref="Points"/> of one width and colour, drawn unlit while enabled on an active
/// object. Points are in world space, or in the object's local space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Behaviour, IAnimatable
{
    /// <summary>The polyline's points in order; world or local space by <see cref="UseWorldSpace"/>.</summary>
    public List<Vector3> Points = new();

    /// <summary>Line width in world units.</summary>
    public float Width = 0.05f;

    /// <summary>Colour of the whole line; colour animation ("Color.R" … "Color.A") drives it.</summary>
    public Color LineColor = Color.White;

    /// <summary>Whether <see cref="Points"/> are in world space (on, the default) or in the object's local space.</summary>
    public bool UseWorldSpace = true;

    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .AddColor<LineRenderer>("Color", static r => r.LineColor, static (r, v) => r.LineColor = v)
        .Add<LineRenderer>(nameof(Width), static r => r.Width, static (r, v) => r.Width = v);

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>Replaces the points with a single segment.</summary>
    public void SetSegment(Vector3 from, Vector3 to)
    {
        Points.Clear();
        Points.Add(from);
        Points.Add(to);
    }

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderScene.For(World).Lines.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderScene.For(World).Lines.Remove(this);
}

using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// Keyframed local position, rotation, scale and active flags of an object and its children, and any
/// animatable property of their components (<see cref="IAnimatable"/>), as a shared definition.
/// <see cref="Length"/> defaults to the last key's time. Build it with the Add helpers.
/// </summary>
[SharedByReference]
public sealed class AnimationClip
{
    private float _length = -1f;

    /// <summary>An empty clip; <paramref name="loop"/> makes play wrap at the end.</summary>
    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>The name <see cref="ClipAnimation.Play(string)"/> and <see cref="ClipAnimation.IsPlayingClip"/> match.</summary>
    public string Name { get; }

    /// <summary>Whether play wraps around at the end (otherwise it holds the last pose).</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's curves, each bound to an object path below the animated object and a property.</summary>
    public List<ClipCurve> Curves { get; } = new();

    /// <summary>Callbacks run as play time passes their time.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (var c in Curves) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
        set => _length = value;
    }

    /// <summary>
    /// Adds one curve driving <paramref name="property"/> of the object at <paramref name="path"/> ("" for the
    /// animated object itself): an <see cref="ObjectProperty"/> name or a component's animatable property.
    /// </summary>
    public AnimationClip Add(string path, string property, AnimationCurve curve)
    {
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Adds one curve driving <paramref name="property"/> of the first <typeparamref name="T"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip Add<T>(string path, string property, AnimationCurve curve) where T : Component
    {
        Curves.Add(new ClipCurve(path, property, curve) { Component = typeof(T) });
        return this;
    }

    /// <summary>Adds a curve through the given (time, value) keys, linear between keys.</summary>
    public AnimationClip AddValue(string path, string property, params (float Time, float Value)[] keys) =>
        Add(path, property, LinearCurve(keys));

    /// <summary>Adds the ".X" and ".Y" curves of a vector property (an interface rectangle's "AnchoredPosition" or "SizeDelta"), linear between keys.</summary>
    public AnimationClip AddVector2(string path, string property, params (float Time, Vector2 Value)[] keys)
    {
        Add(path, property + ".X", LinearCurve(keys.Select(k => (k.Time, k.Value.X))));
        return Add(path, property + ".Y", LinearCurve(keys.Select(k => (k.Time, k.Value.Y))));
    }

    /// <summary>Adds X, Y and Z position curves through the given (time, position) keys, linear between keys.</summary>
    public AnimationClip AddPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        AddVector3(path, "Position", keys);

    /// <summary>Adds X, Y and Z Euler-angle curves (degrees), linear between keys.</summary>
    public AnimationClip AddRotation(string path, params (float Time, Vector3 Value)[] keys) =>
        AddVector3(path, "Rotation", keys);

    /// <summary>Adds X, Y and Z scale curves, linear between keys.</summary>
    public AnimationClip AddScale(string path, params (float Time, Vector3 Value)[] keys) =>
        AddVector3(path, "Scale", keys);

    /// <summary>Adds the four curves of a colour property ("Color" by default: graphics, renderers' tints, lights), linear between keys.</summary>
    public AnimationClip AddColor(string path, params (float Time, Color Value)[] keys) => AddColor(path, "Color", keys);

    /// <summary>Adds the ".R", ".G", ".B" and ".A" curves of the colour property <paramref name="property"/>, linear between keys.</summary>
    public AnimationClip AddColor(string path, string property, params (float Time, Color Value)[] keys)
    {
        Add(path, property + ".R", LinearCurve(keys.Select(k => (k.Time, k.Value.R))));
        Add(path, property + ".G", LinearCurve(keys.Select(k => (k.Time, k.Value.G))));
        Add(path, property + ".B", LinearCurve(keys.Select(k => (k.Time, k.Value.B))));
        return Add(path, property + ".A", LinearCurve(keys.Select(k => (k.Time, k.Value.A))));
    }

    /// <summary>Adds an active-flag curve that steps between the given states.</summary>
    public AnimationClip AddActive(string path, params (float Time, bool Active)[] keys) =>
        Add(path, ObjectProperty.Active, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Active ? 1f : 0f, float.PositiveInfinity, float.PositiveInfinity)).ToArray()));

    /// <summary>Adds a callback run when play passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        Events.Add(new AnimationEvent(time, callback));
        return this;
    }

    private AnimationClip AddVector3(string path, string property, (float Time, Vector3 Value)[] keys)
    {
        Add(path, property + ".X", LinearCurve(keys.Select(k => (k.Time, k.Value.X))));
        Add(path, property + ".Y", LinearCurve(keys.Select(k => (k.Time, k.Value.Y))));
        return Add(path, property + ".Z", LinearCurve(keys.Select(k => (k.Time, k.Value.Z))));
    }

    /// <summary>A curve straight between consecutive (time, value) points.</summary>
    public static AnimationCurve LinearCurve(IEnumerable<(float Time, float Value)> points)
    {
        var p = points.OrderBy(x => x.Time).ToArray();
        var keys = new Keyframe[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float inSlope = i > 0 ? Slope(p[i - 1], p[i]) : (p.Length > 1 ? Slope(p[0], p[1]) : 0f);
            float outSlope = i < p.Length - 1 ? Slope(p[i], p[i + 1]) : inSlope;
            keys[i] = new Keyframe(p[i].Time, p[i].Value, inSlope, outSlope);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}

using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// The clips one animated object has played, resolved against its hierarchy, and the pose each touched
/// object had before it was first animated (restored by a rebind). Paths are resolved once per clip; an
/// object missing from the hierarchy is skipped.
/// </summary>
internal sealed class ClipBindings
{
    private readonly Transform _root;
    private readonly Dictionary<AnimationClip, Bound> _clips = new();
    private readonly Dictionary<Transform, Target> _targets = new();

    public ClipBindings(Transform root)
    {
        _root = root;
    }

    /// <summary>Writes the clip's pose at <paramref name="time"/> seconds (already wrapped or clamped).</summary>
    public void Sample(AnimationClip clip, float time)
    {
        if (!_clips.TryGetValue(clip, out var bound))
        {
            bound = Bind(clip);
            _clips[clip] = bound;
        }
        foreach (var t in bound.Targets) t.Begin();
        foreach (var c in bound.Curves) c.Target.Set(c.Property, c.Curve.Evaluate(time));
        foreach (var t in bound.Targets) t.End();
    }

    /// <summary>Puts every object animated so far back into the pose it had before its first animation.</summary>
    public void RestoreDefaults()
    {
        foreach (var t in _targets.Values) t.Restore();
    }

    private Bound Bind(AnimationClip clip)
    {
        var curves = new List<BoundCurve>();
        var targets = new List<Target>();
        foreach (var c in clip.Curves)
        {
            var transform = c.Path.Length == 0 ? _root : _root.Find(c.Path);
            if (transform == null) continue;
            if (!_targets.TryGetValue(transform, out var target))
            {
                target = new Target(transform);
                _targets[transform] = target;
            }
            target.Touch(c.Property);
            if (!targets.Contains(target)) targets.Add(target);
            curves.Add(new BoundCurve(target, c.Property, c.Curve));
        }
        return new Bound(targets.ToArray(), curves.ToArray());
    }

    private sealed record Bound(Target[] Targets, BoundCurve[] Curves);

    private sealed record BoundCurve(Target Target, AnimatedProperty Property, AnimationCurve Curve);

    private sealed class Target
    {
        private readonly Transform _transform;
        private readonly IColorTarget? _color;
        private readonly Vector3 _defaultPosition;
        private readonly Quaternion _defaultRotation;
        private readonly Vector3 _defaultScale;
        private readonly Color _defaultColor;
        private readonly bool _defaultActive;
        private bool _rotationTouched, _colorTouched, _activeTouched, _positionTouched, _scaleTouched;
        private Vector3 _position, _euler, _scale;
        private Color _colorValue;
        private float _active;
        private bool _hasLastEuler;
        private Vector3 _lastEuler;
        private Quaternion _lastRotation;

        public Target(Transform transform)
        {
            _transform = transform;
            _color = FindColorTarget(transform.SceneObject);
            _defaultPosition = transform.LocalPosition;
            _defaultRotation = transform.LocalRotation;
            _defaultScale = transform.LocalScale;
            _defaultColor = _color?.Color ?? Color.White;
            _defaultActive = transform.SceneObject.ActiveSelf;
        }

        public void Touch(AnimatedProperty p)
        {
            switch (p)
            {
                case <= AnimatedProperty.PositionZ: _positionTouched = true; break;
                case <= AnimatedProperty.RotationZ: _rotationTouched = true; break;
                case <= AnimatedProperty.ScaleZ: _scaleTouched = true; break;
                case <= AnimatedProperty.ColorA: _colorTouched = true; break;
                default: _activeTouched = true; break;
            }
        }

        public void Begin()
        {
            _position = _transform.LocalPosition;
            _scale = _transform.LocalScale;
            // Keep the Euler angles this binding wrote last, so a partly animated rotation does not jump between equivalent angle sets.
            var rotation = _transform.LocalRotation;
            _euler = _hasLastEuler && rotation == _lastRotation ? _lastEuler : Angles.ToEuler(rotation);
            _colorValue = _color?.Color ?? Color.White;
            _active = _transform.SceneObject.ActiveSelf ? 1f : 0f;
        }

        public void Set(AnimatedProperty p, float v)
        {
            switch (p)
            {
                case AnimatedProperty.PositionX: _position.X = v; break;
                case AnimatedProperty.PositionY: _position.Y = v; break;
                case AnimatedProperty.PositionZ: _position.Z = v; break;
                case AnimatedProperty.RotationX: _euler.X = v; break;
                case AnimatedProperty.RotationY: _euler.Y = v; break;
                case AnimatedProperty.RotationZ: _euler.Z = v; break;
                case AnimatedProperty.ScaleX: _scale.X = v; break;
                case AnimatedProperty.ScaleY: _scale.Y = v; break;
                case AnimatedProperty.ScaleZ: _scale.Z = v; break;
                case AnimatedProperty.ColorR: _colorValue = _colorValue with { R = v }; break;
                case AnimatedProperty.ColorG: _colorValue = _colorValue with { G = v }; break;
                case AnimatedProperty.ColorB: _colorValue = _colorValue with { B = v }; break;
                case AnimatedProperty.ColorA: _colorValue = _colorValue with { A = v }; break;
                case AnimatedProperty.Active: _active = v; break;
            }
        }

        public void End()
        {
            if (_transform.IsDestroyed) return;
            if (_positionTouched) _transform.LocalPosition = _position;
            if (_scaleTouched) _transform.LocalScale = _scale;
            if (_rotationTouched)
            {
                _transform.LocalRotation = Angles.FromEuler(_euler);
                _lastEuler = _euler;
                _lastRotation = _transform.LocalRotation;
                _hasLastEuler = true;
            }
            if (_colorTouched && _color != null) _color.Color = _colorValue;
            if (_activeTouched) _transform.SceneObject.SetActive(_active > 0.5f);
        }

        public void Restore()
        {
            if (_transform.IsDestroyed) return;
            if (_positionTouched) _transform.LocalPosition = _defaultPosition;
            if (_rotationTouched) _transform.LocalRotation = _defaultRotation;
            if (_scaleTouched) _transform.LocalScale = _defaultScale;
            if (_colorTouched && _color != null) _color.Color = _defaultColor;
            if (_activeTouched) _transform.SceneObject.SetActive(_defaultActive);
            _hasLastEuler = false;
        }

        private static IColorTarget? FindColorTarget(SceneObject obj)
        {
            foreach (var c in obj.Components)
            {
                if (c is IColorTarget t) return t;
            }
            return null;
        }
    }
}

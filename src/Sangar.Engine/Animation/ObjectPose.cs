/*
 * Carries one object's pose through a sample: Begin reads the current values, Set overwrites
 * single components, and End writes back the touched groups. ClipBindings keeps one instance per
 * transform, shared by its clips, and calls Touch while binding, before the first sample.
 * Components without a curve thus keep the value Begin read. Restore returns touched groups to the
 * values captured at construction.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// The local position, rotation, scale and active flag of one animated object, gathered per sample so the
/// transform is written once, and the values it had before it was first animated.
/// </summary>
internal sealed class ObjectPose
{
    private readonly Transform _transform;
    private readonly Vector3 _defaultPosition;
    private readonly Quaternion _defaultRotation;
    private readonly Vector3 _defaultScale;
    private readonly bool _defaultActive;
    /// <summary>
    /// Set by Touch and never cleared, so they cover every clip bound so far, not just the one
    /// being sampled.
    /// </summary>
    private bool _positionTouched, _rotationTouched, _scaleTouched, _activeTouched;
    private Vector3 _position, _euler, _scale;
    private float _active;
    private bool _hasLastEuler;
    private Vector3 _lastEuler;
    private Quaternion _lastRotation;

    public ObjectPose(Transform transform)
    {
        _transform = transform;
        _defaultPosition = transform.LocalPosition;
        _defaultRotation = transform.LocalRotation;
        _defaultScale = transform.LocalScale;
        _defaultActive = transform.SceneObject.ActiveSelf;
    }

    public void Touch(int slot)
    {
        // Cases run in order, so slot 4 fails the first test and marks rotation. A negative slot
        // would count as position; ClipBindings passes none.
        switch (slot)
        {
            case < 3: _positionTouched = true; break;
            case < 6: _rotationTouched = true; break;
            case < 9: _scaleTouched = true; break;
            default: _activeTouched = true; break;
        }
    }

    public void Begin()
    {
        _position = _transform.LocalPosition;
        _scale = _transform.LocalScale;
        // Keep the Euler angles this binding wrote last, so a partly animated rotation does not jump between equivalent angle sets.
        var rotation = _transform.LocalRotation;
        // A quaternion cannot tell 370 degrees from 10, so the stored angles are reused only while
        // the rotation still equals the one End recorded.
        _euler = _hasLastEuler && rotation == _lastRotation ? _lastEuler : Angles.ToEuler(rotation);
        _active = _transform.SceneObject.ActiveSelf ? 1f : 0f;
    }

    public void Set(int slot, float v)
    {
        switch (slot)
        {
            case 0: _position.X = v; break;
            case 1: _position.Y = v; break;
            case 2: _position.Z = v; break;
            case 3: _euler.X = v; break;
            case 4: _euler.Y = v; break;
            case 5: _euler.Z = v; break;
            case 6: _scale.X = v; break;
            case 7: _scale.Y = v; break;
            case 8: _scale.Z = v; break;
            default: _active = v; break;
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
            // Read back from the transform, because Begin compares against what it reports.
            _lastRotation = _transform.LocalRotation;
            _hasLastEuler = true;
        }
        // A value of exactly 0.5 deactivates the object.
        if (_activeTouched) _transform.SceneObject.SetActive(_active > 0.5f);
    }

    public void Restore()
    {
        if (_transform.IsDestroyed) return;
        if (_positionTouched) _transform.LocalPosition = _defaultPosition;
        if (_rotationTouched) _transform.LocalRotation = _defaultRotation;
        if (_scaleTouched) _transform.LocalScale = _defaultScale;
        if (_activeTouched) _transform.SceneObject.SetActive(_defaultActive);
        // Makes the next Begin derive its angles from the restored rotation.
        _hasLastEuler = false;
    }
}

using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// The clips one animated object has played, resolved against its hierarchy, and the value each touched
/// property had before it was first animated (restored by a rebind). Paths and property names are resolved
/// once per clip; an object missing from the hierarchy is skipped, a property no component has is logged
/// once and skipped. Sampling a bound clip allocates nothing.
/// </summary>
internal sealed class ClipBindings
{
    private readonly Transform _root;
    private readonly Dictionary<AnimationClip, Bound> _clips = new();
    private readonly Dictionary<Transform, ObjectPose> _poses = new();
    private readonly List<(AnimatedChannel Channel, float Default)> _channelDefaults = new();
    private AnimationClip? _lastClip;
    private Bound? _lastBound;

    public ClipBindings(Transform root)
    {
        _root = root;
    }

    /// <summary>Binds the clip now if it is not bound yet.</summary>
    public void Prepare(AnimationClip clip) => BindOnce(clip);

    /// <summary>Writes the clip's pose at <paramref name="time"/> seconds (already wrapped or clamped).</summary>
    public void Sample(AnimationClip clip, float time)
    {
        var bound = BindOnce(clip);
        foreach (var p in bound.Poses) p.Begin();
        foreach (var c in bound.PoseCurves) c.Pose.Set(c.Slot, c.Curve.Evaluate(time));
        foreach (var c in bound.ChannelCurves) c.Channel.Set(c.Curve.Evaluate(time));
        foreach (var p in bound.Poses) p.End();
    }

    /// <summary>Puts every property animated so far back to the value it had before its first animation.</summary>
    public void RestoreDefaults()
    {
        foreach (var (channel, value) in _channelDefaults) channel.Set(value);
        foreach (var p in _poses.Values) p.Restore();
    }

    private Bound BindOnce(AnimationClip clip)
    {
        // An animator samples the same clip frame after frame.
        if (ReferenceEquals(clip, _lastClip)) return _lastBound!;
        if (!_clips.TryGetValue(clip, out var bound))
        {
            bound = Bind(clip);
            _clips[clip] = bound;
        }
        _lastClip = clip;
        _lastBound = bound;
        return bound;
    }

    private Bound Bind(AnimationClip clip)
    {
        var poseCurves = new List<PoseCurve>();
        var channelCurves = new List<ChannelCurve>();
        var poses = new List<ObjectPose>();
        foreach (var c in clip.Curves)
        {
            var transform = c.Path.Length == 0 ? _root : _root.Find(c.Path);
            if (transform == null) continue;
            int slot = ObjectProperty.SlotOf(c.Property);
            if (slot >= 0)
            {
                if (!_poses.TryGetValue(transform, out var pose))
                {
                    pose = new ObjectPose(transform);
                    _poses[transform] = pose;
                }
                pose.Touch(slot);
                if (!poses.Contains(pose)) poses.Add(pose);
                poseCurves.Add(new PoseCurve(pose, slot, c.Curve));
            }
            else if (AnimatedChannel.TryBind(transform.SceneObject, c.Property, c.Component, out var channel))
            {
                RememberDefault(channel);
                channelCurves.Add(new ChannelCurve(channel, c.Curve));
            }
            else
            {
                Log.Warning($"Clip '{clip.Name}': '{transform.SceneObject.Name}' has no animatable property '{c.Property}'.");
            }
        }
        return new Bound(poses.ToArray(), poseCurves.ToArray(), channelCurves.ToArray());
    }

    private void RememberDefault(AnimatedChannel channel)
    {
        foreach (var (known, _) in _channelDefaults)
        {
            if (ReferenceEquals(known.Target, channel.Target) && ReferenceEquals(known.Property, channel.Property)) return;
        }
        _channelDefaults.Add((channel, channel.Get()));
    }

    private sealed record Bound(ObjectPose[] Poses, PoseCurve[] PoseCurves, ChannelCurve[] ChannelCurves);

    private sealed record PoseCurve(ObjectPose Pose, int Slot, AnimationCurve Curve);

    private sealed record ChannelCurve(AnimatedChannel Channel, AnimationCurve Curve);
}

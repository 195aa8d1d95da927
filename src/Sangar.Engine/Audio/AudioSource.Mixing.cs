/*
 * Retires the source's finished voices and mixes its fields into the settings each voice plays
 * with. The audio system calls Poll at frame start, once the output has advanced, and Push in late
 * update, for sources in its Sounding list. Both use the stored voice ids, where 0 means no clip
 * voice.
 */
using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>Drops voices the output finished (called by the audio system after the output advanced).</summary>
    internal void Poll(IAudioOutput output)
    {
        // Set when the source was enabled without a clip; cleared first, so the deferred play is
        // tried only once.
        if (_playPending)
        {
            _playPending = false;
            if (Clip != null) Play();
        }
        if (_voice != 0 && output.IsFinished(_voice)) _voice = 0;
        if (_oneShots != null)
        {
            // Backwards, so RemoveAt shifts only entries already checked.
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (output.IsFinished(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
            }
        }
        if (_voice == 0 && (_oneShots?.Count ?? 0) == 0 && !_playPending) LeaveSounding();
    }

    /// <summary>Pushes the current volume, pitch, pan and position to the output.</summary>
    internal void Push(IAudioOutput output)
    {
        if (_voice != 0) output.Update(_voice, Settings(1f));
        if (_oneShots == null) return;
        foreach (var s in _oneShots) output.Update(s.Voice, Settings(s.VolumeScale));
    }

    private AudioVoiceSettings Settings(float volumeScale)
    {
        var system = AudioSystem.For(World);
        var position = Transform.Position;
        float blend = Math.Clamp(SpatialBlend, 0f, 1f);
        float gain = 1f, pan = 0f, distance = 0f;
        var listener = system.ActiveListener;
        if (blend > 0f && listener != null)
        {
            var offset = position - listener.Transform.Position;
            distance = offset.Length();
            gain = Attenuation(distance);
            // Nearly coincident positions give no usable direction, so pan stays centred.
            if (distance > 1e-4f) pan = Vector3.Dot(listener.Transform.Right, offset / distance);
        }
        float volume = Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * volumeScale * (OutputGroup?.EffectiveVolume ?? 1f) * system.MasterVolume;
        // Blend fades distance gain in: gain 0.25 at blend 0.5 gives a factor of 0.625.
        volume *= 1f + (gain - 1f) * blend;
        return new AudioVoiceSettings(Math.Clamp(volume, 0f, 1f), Pitch, Math.Clamp(pan * blend, -1f, 1f), blend, position) { Distance = distance };
    }

    // Inverse-distance roll-off: full within MinDistance, min/d beyond, held from MaxDistance on.
    private float Attenuation(float distance)
    {
        // The floor prevents division by zero, and raising the upper bound to min stops Clamp
        // throwing when MaxDistance is smaller.
        float min = MathF.Max(MinDistance, 1e-3f);
        float d = Math.Clamp(distance, min, MathF.Max(MaxDistance, min));
        return min / d;
    }
}

namespace Sangar.Engine.Audio;

/// <summary>
/// Where voices sound: the desktop backend's audio device, or <see cref="HeadlessAudioOutput"/>. The audio
/// system calls it on the main thread only. Voice ids are positive and never reused within one output.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it; returns the new voice's id.</summary>
    int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings);

    /// <summary>Stops a voice for good; unknown ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is (true) or lets it go on (false); unknown ids are ignored.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Applies new volume, pitch, pan and position to a playing voice.</summary>
    void Update(int voice, in AudioVoiceSettings settings);

    /// <summary>True once a voice has played to its end (never for looping voices) or was stopped; true for unknown ids.</summary>
    bool IsFinished(int voice);

    /// <summary>Seconds into the clip a voice is at.</summary>
    float GetTime(int voice);

    /// <summary>Called once per frame, first thing, with the real frame time; a device output may ignore it.</summary>
    void Advance(float realSeconds);
}

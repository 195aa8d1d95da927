/*
 * Drives an audio source in a headless world and checks its play state, its time and the voices
 * behind it. Each test gets a fresh world, host and source from Make, starts sounds, advances the
 * host in frames of 0.1 s, then reads the outcome from the source or from the output that
 * AudioSystem.For(world) holds. The clips are silent, so only their length, their identity and the
 * voice settings matter.
 */
using System.Numerics;
using Sangar.Engine.Audio;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of silence at 1000 frames per second.
    private static AudioClip Clip(float seconds = 1f) => new("beep", 1000, 1, new float[(int)(1000 * seconds)]);

    private static (World, HeadlessHost, AudioSource) Make()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var source = world.CreateObject("Source").AddComponent<AudioSource>();
        source.Clip = Clip();
        return (world, host, source);
    }

    /// <summary>
    /// Frames are the clip's 1 s divided by the pitch's magnitude and by the 0.1 s frame: pitch 2
    /// gives 0.5 s, 5 frames, and so does -2. Checking one frame before the end and then at the end
    /// catches a sound that stops early as well as one that stops late.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    [InlineData(-2f, 5)]
    public void A_sound_plays_for_its_length_divided_by_its_pitch(float pitch, int frames)
    {
        var (_, host, source) = Make();
        source.Pitch = pitch;
        source.Play();
        host.RunFrames(frames - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_keeps_playing_and_reports_its_wrapped_time()
    {
        var (_, host, source) = Make();
        source.Loop = true;
        source.Play();
        // 25 frames are 2.5 s: two whole passes of the 1 s clip and 0.5 s of the third.
        host.RunFrames(25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_at_time_scale_zero_but_pause_holds_it()
    {
        var (world, host, source) = Make();
        world.Clock.TimeScale = 0f;
        source.Play();
        host.RunFrames(3);
        Assert.Equal(0.3f, source.Time, 3);
        source.Pause();
        // Twenty frames are 2 s, longer than the clip, so a pause that let time run would end the
        // sound instead of leaving it at 0.3 s.
        host.RunFrames(20);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_keep_the_source_playing()
    {
        var (world, host, source) = Make();
        var output = (HeadlessAudioOutput)AudioSystem.For(world).Output;
        source.Play();
        source.PlayOneShot(Clip(2f), 0.5f);
        source.PlayOneShot(Clip(0.5f));
        Assert.Equal(3, output.ActiveVoiceCount);
        // After 1 s the clip and the 0.5 s one-shot have ended; the 2 s one-shot alone keeps
        // IsPlaying true for ten more frames.
        host.RunFrames(10);
        Assert.Equal(1, output.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
        host.RunFrames(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_object_stops_its_sounds_and_an_inactive_source_does_not_play()
    {
        var (world, _, source) = Make();
        var output = (HeadlessAudioOutput)AudioSystem.For(world).Output;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.ActiveVoiceCount);
        source.Play();
        Assert.Equal(0, output.ActiveVoiceCount);
    }

    [Fact]
    public void The_mixer_group_and_distance_set_the_voice_volume_and_pan()
    {
        var (world, host, source) = Make();
        var output = (HeadlessAudioOutput)AudioSystem.For(world).Output;
        var mixer = new AudioMixer("Sfx");
        var group = mixer.CreateGroup("Gun");
        mixer.ExposeVolume("Gun", group);
        // -6.0206 dB is a gain of 10^(-6.0206 / 20) = 0.5, the first factor of the expected
        // volume; the second, 0.25, is the distance gain at 4 units.
        mixer.SetFloat("Gun", -6.0206f);
        source.OutputGroup = group;
        world.CreateObject("Ears").AddComponent<AudioListener>();
        source.Transform.Position = new Vector3(4f, 0f, 0f);
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.Play();
        host.Step();
        var settings = output.GetSettings(1)!.Value;
        Assert.Equal(0.5f * 0.25f, settings.Volume, 3);
        Assert.Equal(1f, settings.Pan, 3);
    }

    [Fact]
    public void One_clip_started_twice_in_a_frame_sounds_once_and_a_frame_later_twice()
    {
        var (world, host, source) = Make();
        var output = (HeadlessAudioOutput)AudioSystem.For(world).Output;
        var other = world.CreateObject("Other").AddComponent<AudioSource>();
        other.Clip = source.Clip;

        source.Play();
        other.Play();
        // Three starts of one clip instance, from two sources and by both Play and PlayOneShot,
        // share a single voice until the frame advances.
        source.PlayOneShot(source.Clip!);
        Assert.Equal(1, output.ActiveVoiceCount);

        host.Step();
        Assert.Equal(1, output.ActiveVoiceCount);
        source.PlayOneShot(source.Clip!);
        Assert.Equal(2, output.ActiveVoiceCount);
        // A new clip with the same name and length still gets its own voice in this frame: starts
        // are merged by clip instance, not by content.
        other.PlayOneShot(Clip());
        Assert.Equal(3, output.ActiveVoiceCount);
    }
}

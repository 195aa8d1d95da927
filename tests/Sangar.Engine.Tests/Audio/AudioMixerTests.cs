/*
 * Checks AudioMixer's exposed volume parameters: conversion from decibels to gain, inheritance
 * through parent groups, and the refusal of unknown names.
 */
using Sangar.Engine.Audio;

namespace Sangar.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Exposed_parameters_set_group_volumes_in_decibels_through_parents()
    {
        var mixer = new AudioMixer("Music");
        var music = mixer.CreateGroup("Music");
        mixer.ExposeVolume("Volume", mixer.Master);
        Assert.True(mixer.SetFloat("Volume", -20f));
        Assert.True(mixer.GetFloat("Volume", out float db));
        Assert.Equal(-20f, db);
        // Gain is 10^(dB/20), so -20 dB on the master gives 0.1, which reaches the child group.
        Assert.Equal(0.1f, music.EffectiveVolume, 4);
    }

    /// <summary>
    /// At -80 dB the formula alone would give 0.0001, which four decimals would still show, so a
    /// result of 0 proves the cut-off to silence.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(20f, 10f)]
    public void Decibels_map_to_gain_with_minus_80_as_silence(float db, float gain)
    {
        var mixer = new AudioMixer("Sfx");
        mixer.ExposeVolume("Sfx", mixer.Master);
        mixer.SetFloat("Sfx", db);
        Assert.Equal(gain, mixer.Master.EffectiveVolume, 4);
    }

    [Fact]
    public void Unknown_parameters_are_refused()
    {
        var mixer = new AudioMixer("Sfx");
        Assert.False(mixer.SetFloat("Nope", 1f));
        Assert.False(mixer.GetFloat("Nope", out float value));
        Assert.Equal(0f, value);
    }
}

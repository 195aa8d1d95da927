using Sangar.Engine.Audio;
using Sangar.Engine.Scene;
using VarnikTool;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The game's mixer: one group per sound category under the master group, each with its volume exposed as a
/// parameter named after the category, so the settings page can set each category's volume.
/// </summary>
public static class GameMixer
{
    public const string Name = "Sangar";

    public static AudioMixer Build()
    {
        var mixer = new AudioMixer(Name);
        foreach (var category in Enum.GetValues<SpecialData.Sound.Category>())
        {
            var group = mixer.CreateGroup(category.ToString());
            mixer.ExposeVolume(category.ToString(), group);
        }
        return mixer;
    }

    /// <summary>The world's mixer service, registered by the composition (<see cref="Build"/>).</summary>
    public static AudioMixer For(World _world) => _world.Service<AudioMixer>();

    /// <summary>The group of <paramref name="_category"/>.</summary>
    public static AudioMixerGroup? Group(AudioMixer _mixer, SpecialData.Sound.Category _category) => _mixer.FindGroup(_category.ToString());
}

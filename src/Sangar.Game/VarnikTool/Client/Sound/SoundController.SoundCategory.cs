using Sangar.Engine.Audio;

namespace VarnikTool.Client.Sound;

public partial class SoundController
{
    /// <summary>One category: its sounds, its mixer group and the mixer parameter named after it.</summary>
    public class SoundCategory
    {
        /// <summary>The category's name; also the name of its exposed volume parameter on the mixer.</summary>
        public string name = "";
        public AudioMixerGroup? mixer;
        public int length;
        public Sound[] sounds = [];
    }
}

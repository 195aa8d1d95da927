using Sangar.Engine.Audio;
using Sangar.Engine.Scene;

namespace VarnikTool.Client.Sound;

public partial class SoundController
{
    /// <summary>A category's fixed set of sources, made once when the controller starts.</summary>
    public class AudioPlayer
    {
        public string name = "";
        public AudioMixerGroup? mixer;
        public SoundCategory? category;
        public AudioSource[] audioSources = [];
        private int count;
        private SceneObject? obj;

        /// <summary>The source used by the last play.</summary>
        public AudioSource? audioSource;

        internal AudioPlayer(SoundCategory _category, SceneObject _object, AudioSource[] _sources)
        {
            category = _category;
            name = _category.name;
            mixer = _category.mixer;
            obj = _object;
            audioSources = _sources;
            count = _sources.Length;
        }

        /// <summary>The category's scene object, named after it.</summary>
        public SceneObject? Object => obj;

        /// <summary>The first source, in order, that is not playing; null when all are busy.</summary>
        public AudioSource? audioSourceEmpety
        {
            get
            {
                for (int i = 0; i < count; i++)
                {
                    if (!audioSources[i].IsPlaying) return audioSources[i];
                }
                return null;
            }
        }
    }
}

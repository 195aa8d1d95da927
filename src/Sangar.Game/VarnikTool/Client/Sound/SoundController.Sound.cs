using Sangar.Engine.Audio;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace VarnikTool.Client.Sound;

public partial class SoundController
{
    /// <summary>One authored sound: one of its clips is picked at random on each play.</summary>
    public class Sound
    {
        public string name = "";
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;
        public int length;
        public AudioClip[] clips = [];

        /// <summary>One of the clips, uniformly at random (the sound's name is logged); null when there are none.</summary>
        public AudioClip? clip
        {
            get
            {
                if (clips.Length == 0) return null;
                Log.Info(name);
                int pick = clips.Length == 1 ? 0 : World.Current?.CosmeticRandom.Range(0, clips.Length) ?? 0;
                return clips[pick];
            }
        }
    }
}

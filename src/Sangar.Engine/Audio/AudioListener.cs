using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>The ears of the scene (on the camera): spatial sources are attenuated and panned from its position and facing. The first enabled one is used.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc/>
    protected internal override void OnEnabled() => AudioSystem.For(World).Listeners.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => AudioSystem.For(World).Listeners.Remove(this);
}

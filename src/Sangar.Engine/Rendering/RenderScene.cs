using Sangar.Engine.Particles;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// What a world shows, for the backend to draw after the frame: the enabled cameras, mesh renderers, lines
/// and lights on active objects (in the order they became enabled), the particle systems, and the
/// environment. A world service the composition registers; game code rarely needs it directly.
/// </summary>
public sealed class RenderScene
{
    /// <summary>Makes the render scene of <paramref name="world"/>; register it with <see cref="World.SetService"/>.</summary>
    public RenderScene(World world)
    {
        World = world;
    }

    /// <summary>The world whose renderers, cameras and lights this holds.</summary>
    public World World { get; }

    /// <summary>Ambient light, sky and fog for the world.</summary>
    public RenderEnvironment Environment { get; } = new();

    internal ActiveList<Camera> Cameras { get; } = new();

    internal ActiveList<MeshRenderer> Renderers { get; } = new();

    internal ActiveList<LineRenderer> Lines { get; } = new();

    internal ActiveList<Light> Lights { get; } = new();

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> ActiveCameras => Cameras.Items;

    /// <summary>Enabled mesh renderers on active objects (those without a mesh draw nothing).</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => Renderers.Items;

    /// <summary>Enabled line renderers on active objects.</summary>
    public IReadOnlyList<LineRenderer> LineRenderers => Lines.Items;

    /// <summary>Enabled lights on active objects.</summary>
    public IReadOnlyList<Light> ActiveLights => Lights.Items;

    /// <summary>Particle systems on active objects (draw their live particles).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => ParticleSimulation.For(World).Systems;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = Cameras.Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag) return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The world's render scene; throws when the composition did not register one.</summary>
    public static RenderScene For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<RenderScene>();
}

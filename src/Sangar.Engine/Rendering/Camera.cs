using Sangar.Engine.Animation;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. Screen coordinates are pixels of the
/// window (<see cref="Screen"/>) with the origin at the top-left corner and y growing downwards; viewport
/// coordinates are the same in 0..1. Cameras draw in ascending <see cref="Depth"/>. Animatable: "FieldOfView".
/// </summary>
public sealed partial class Camera : Behaviour, IAnimatable
{
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .Add<Camera>(nameof(FieldOfView), static c => c.FieldOfView, static (c, v) => c.FieldOfView = v);

    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (clamped to 1..179 when used).</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance in world units from the camera to the nearest drawn surface; rays from the screen start here.</summary>
    public float NearClipPlane = 0.3f;

    /// <summary>Distance in world units beyond which nothing is drawn.</summary>
    public float FarClipPlane = 1000f;

    /// <summary>Width over height; 0 follows the world's <see cref="Screen"/> (16:9 when there is none).</summary>
    public float AspectOverride;

    /// <summary>What fills the view before drawing: the sky gradient by default.</summary>
    public CameraClearMode ClearMode = CameraClearMode.Sky;

    /// <summary>Fill colour when <see cref="ClearMode"/> is <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth;

    /// <summary>Layers drawn (bit per layer); all by default.</summary>
    public int CullingMask = -1;

    /// <summary>
    /// The main camera of the current world: the first enabled camera tagged "MainCamera", else the first
    /// enabled camera; null when none.
    /// </summary>
    public static Camera? Main => World.Current?.GetService<RenderScene>()?.MainCamera;

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>Width over height in use.</summary>
    public float Aspect => AspectOverride > 0f ? AspectOverride : World.GetService<Screen>()?.Aspect ?? 16f / 9f;

    /// <summary>Window width in pixels (1280 when the world has no screen).</summary>
    public int PixelWidth => World.GetService<Screen>()?.Width ?? 1280;

    /// <summary>Window height in pixels (720 when the world has no screen).</summary>
    public int PixelHeight => World.GetService<Screen>()?.Height ?? 720;

    /// <summary>Whether layer <paramref name="layer"/> is drawn.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderScene.For(World).Cameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderScene.For(World).Cameras.Remove(this);
}

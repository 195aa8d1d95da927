namespace Sangar.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The world's sky gradient (<see cref="RenderEnvironment"/>).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only depth is cleared: draws over cameras drawn before it (weapon overlays).</summary>
    DepthOnly,
}

using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer (cameras that draw over earlier ones, like a weapon overlay). The library
/// clears colour and depth together, so this calls the system's OpenGL entry point directly.
/// </summary>
internal static unsafe class DepthBuffer
{
    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        if (OpenGl.Clear != null) OpenGl.Clear(OpenGl.DepthBufferBit);
    }
}

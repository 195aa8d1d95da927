using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer (cameras that draw over earlier ones, like a weapon overlay). The library
/// clears colour and depth together, so this calls the system's OpenGL entry point directly.
/// </summary>
internal static unsafe class DepthBuffer
{
    private const uint DepthBufferBit = 0x00000100;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlClear != null) GlClear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
            {
                return (delegate* unmanaged<uint, void>)address;
            }
        }
        return null;
    }
}

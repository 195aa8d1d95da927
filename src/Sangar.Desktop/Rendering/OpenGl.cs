using System.Runtime.InteropServices;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The few system OpenGL entry points the library does not wrap (depth-only clear, waiting for the device),
/// found once in the system's GL library; each is null when it is not there.
/// </summary>
internal static unsafe class OpenGl
{
    public const uint DepthBufferBit = 0x00000100;

    private static readonly nint Library = Open();

    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");

    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Export("glFinish");

    private static nint Open()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        }
        return 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}

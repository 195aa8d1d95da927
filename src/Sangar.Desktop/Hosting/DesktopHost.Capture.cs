using Raylib_cs;
using Sangar.Engine.Pictures;

namespace Sangar.Desktop.Hosting;

public sealed unsafe partial class DesktopHost
{
    private bool _captureNext;
    private Picture? _captured;

    /// <summary>Runs one more frame and returns what it drew, read back before the buffers swap.</summary>
    public Picture CaptureFrame()
    {
        _captureNext = true;
        _captured = null;
        Step();
        _captureNext = false;
        return _captured ?? throw new InvalidOperationException("The frame was not drawn (the render hook was replaced).");
    }

    /// <summary>Runs one more frame and writes it to <paramref name="path"/> as PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var picture = CaptureFrame();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, PictureCodec.EncodePng(picture));
    }

    private void CaptureIfRequested()
    {
        if (!_captureNext) return;
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Rows come top first with alpha set opaque.
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var copy = new byte[width * height * 4];
            new ReadOnlySpan<byte>(pixels, copy.Length).CopyTo(copy);
            _captured = new Picture(width, height, copy);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}

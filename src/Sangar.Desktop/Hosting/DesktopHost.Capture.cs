using Raylib_cs;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;

namespace Sangar.Desktop.Hosting;

public sealed unsafe partial class DesktopHost : IFrameCapture
{
    private readonly List<Action<Picture>> _captureRequests = [];
    private bool _captureNext;
    private Picture? _captured;

    /// <summary>
    /// Runs one more frame and returns what it drew, read back before the buffers swap. Without
    /// <paramref name="stepWorld"/> the world is drawn as it stands instead: a replay's window must not give its run
    /// a frame the recording never had.
    /// </summary>
    public Picture CaptureFrame(bool stepWorld = true)
    {
        _captureNext = true;
        _captured = null;
        if (stepWorld) Step();
        else Redraw();
        _captureNext = false;
        return _captured ?? throw new InvalidOperationException("The frame was not drawn (the render hook was replaced).");
    }

    /// <inheritdoc/>
    public void CaptureNextFrame(Action<Picture> captured)
    {
        ArgumentNullException.ThrowIfNull(captured);
        _captureRequests.Add(captured);
    }

    /// <summary>Runs one more frame (or, without <paramref name="stepWorld"/>, redraws this one) and writes it to <paramref name="path"/> as PNG.</summary>
    public void SaveScreenshot(string path, bool stepWorld = true)
    {
        var picture = CaptureFrame(stepWorld);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, PictureCodec.EncodePng(picture));
    }

    private void CaptureIfRequested()
    {
        if (!_captureNext && _captureRequests.Count == 0) return;
        var picture = ReadBack();
        if (_captureNext) _captured = picture;
        if (_captureRequests.Count == 0) return;
        // Callers may ask again from inside their callback; those wait for the next frame.
        Action<Picture>[] requests = [.. _captureRequests];
        _captureRequests.Clear();
        foreach (var request in requests) request(picture);
    }

    private static Picture ReadBack()
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Rows come top first with alpha set opaque.
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var copy = new byte[width * height * 4];
            new ReadOnlySpan<byte>(pixels, copy.Length).CopyTo(copy);
            return new Picture(width, height, copy);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}

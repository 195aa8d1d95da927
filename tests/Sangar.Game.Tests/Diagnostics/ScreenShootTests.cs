/*
 * Exercises the icon maker, which asks the host for a frame, cuts out the background and writes a
 * PNG into the icon folder. FakeCapture plays the host: a capture request waits in its list until
 * Draw hands over a painted frame, so a test calls Capture, then Draw, and only then looks at the
 * written paths, the files and the log. The group test adds running frames, because there the
 * component picks its targets itself.
 */
using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Game.Diagnostics;

namespace Sangar.Game.Tests.Diagnostics;

public sealed class ScreenShootTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly FakeCapture _capture = new();
    private readonly ScreenShoot _shoot;

    /// <summary>
    /// The capture service is registered before the component exists. State Alone leaves the
    /// captures to the tests' direct calls, and icons of 8 pixels differ in size from the 12 × 10
    /// frame, so the picture must really be changed.
    /// </summary>
    public ScreenShootTests()
    {
        _game.World.SetService<IFrameCapture>(_capture);
        _shoot = _game.World.CreateObject("ScreenShoot").AddComponent<ScreenShoot>();
        _shoot.state = ScreenShoot.State.Alone;
        _shoot.iconSize = 8;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A host stand-in: hands out a 12 × 10 frame of the background green with a red 2 × 2 block in the middle.</summary>
    private sealed class FakeCapture : IFrameCapture
    {
        private readonly List<Action<Picture>> _requests = [];

        public void CaptureNextFrame(Action<Picture> captured) => _requests.Add(captured);

        public void Draw()
        {
            var frame = new Picture(12, 10);
            frame.Fill(new Rgba32(0, 255, 0));
            for (int y = 4; y < 6; y++)
            {
                for (int x = 5; x < 7; x++) frame.SetPixel(x, y, new Rgba32(200, 10, 10));
            }
            // Each waiting request gets the same frame, and the list is cleared afterwards so that
            // none is answered twice. A callback must not request another capture while this loop
            // runs, since adding to the list would break the enumeration.
            foreach (var request in _requests) request(frame);
            _requests.Clear();
        }
    }

    /// <summary>
    /// Slashes, colons and stars turn into underscores while dots stay, so "../../outside" becomes
    /// one flat file name and no path.
    /// </summary>
    [Theory]
    [InlineData("Gun_01", "Gun_01.png")]
    [InlineData("Prefab/Character", "Prefab_Character.png")]
    [InlineData("../../outside", ".._.._outside.png")]
    [InlineData("a:b*c", "a_b_c.png")]
    public void An_icon_is_a_png_with_a_safe_name_inside_the_icon_folder(string _target, string _file)
    {
        _shoot.Capture(_target);
        _capture.Draw();

        var path = Assert.Single(_shoot.written);
        Assert.Equal(Path.Combine(_game.Data.Root, ScreenShoot.IconFolder, _file), path);
        var icon = PictureCodec.Decode(File.ReadAllBytes(path), out var error);
        Assert.True(icon != null, error);
        Assert.Equal((8, 8), (icon.Width, icon.Height));
        // The corner was background green and must end up fully transparent. The red block fills
        // columns 5 and 6, rows 4 and 5 of the frame, so pixel (4, 4) near the icon's middle must
        // keep the exact red.
        Assert.Equal(new Rgba32(0, 0, 0, 0), icon.GetPixel(0, 0));
        Assert.Equal(new Rgba32(200, 10, 10), icon.GetPixel(4, 4));
        // One file in the folder also means that no temporary file is left beside the icon.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.True(_game.LogRecorder.Contains("Texture saved to: " + path));
    }

    [Fact]
    public void An_existing_icon_of_the_same_name_is_replaced()
    {
        var path = _shoot.IconPath("Gun_01")!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Three bytes that are no picture: the decode below can succeed only if they were
        // replaced.
        File.WriteAllBytes(path, [1, 2, 3]);

        _shoot.Capture("Gun_01");
        _capture.Draw();

        Assert.NotNull(PictureCodec.Decode(File.ReadAllBytes(path), out _));
    }

    /// <summary>
    /// An empty name, the parent folder and a Windows device name are refused, even though a frame
    /// is drawn for them afterwards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("CON")]
    public void A_refused_name_writes_nothing_and_says_so(string _target)
    {
        _shoot.Capture(_target);
        _capture.Draw();

        Assert.Empty(_shoot.written);
        Assert.True(_game.LogRecorder.Contains("not a usable file name", LogLevel.Error));
    }

    [Fact]
    public void A_failed_write_is_logged_as_a_failure_and_leaves_no_file()
    {
        // A file where the icon folder should be makes the folder impossible to create.
        var folder = Path.Combine(_game.Data.Root, ScreenShoot.IconFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllBytes(folder, []);

        _shoot.Capture("Gun_01");
        _capture.Draw();

        Assert.Empty(_shoot.written);
        Assert.True(_game.LogRecorder.Contains("Could not save texture", LogLevel.Error));
        Assert.False(_game.LogRecorder.Contains("Texture saved to"));
    }

    [Fact]
    public void Without_a_drawing_host_the_capture_is_reported_and_nothing_written()
    {
        // A second world without the capture service. The error must come from Capture itself, as
        // no frame is run, and pending must stay 0 so that nothing waits for a picture that will
        // not come.
        using var headless = new GameTestWorld();
        var shoot = headless.World.CreateObject("ScreenShoot").AddComponent<ScreenShoot>();
        shoot.Capture("Gun_01");

        Assert.True(headless.LogRecorder.Contains("draws no frames", LogLevel.Error));
        Assert.Equal(0, shoot.pending);
        Assert.Empty(shoot.written);
    }

    [Fact]
    public void The_group_run_frames_each_target_with_meshes_and_writes_its_icon()
    {
        var camera = _game.World.CreateObject("Camera").AddComponent<Camera>();
        var box = _game.World.CreateObject("Crate");
        box.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Box(new Vector3(4f, 2f, 1f));
        box.Transform.Position = new Vector3(3f, 1f, 0f);
        var empty = _game.World.CreateObject("Empty");
        _shoot.renderCamera = camera;
        _shoot.targets = [empty, box];
        _shoot.state = ScreenShoot.State.Group;
        _shoot.startDelay = 0.1f;

        // Frames the empty target first: the camera stays put; then the crate.
        for (int i = 0; i < 300 && !_shoot.done; i++)
        {
            // The game frame comes first and may request a capture; Draw then answers it. The
            // loop's limit of 300 turns a run that gets stuck into a failed assertion instead of a
            // hang.
            _game.Host.RunFrames(1);
            _capture.Draw();
        }

        Assert.True(_shoot.done);
        Assert.Equal(["Empty.png", "Crate.png"], _shoot.written.Select(Path.GetFileName));
        // The crate's centre is (3, 1, 0); the camera stands height above it and distance in front
        // along negative z.
        Assert.Equal(new Vector3(3f, 1f + _shoot.height, -_shoot.distance), camera.Transform.Position);
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        Assert.False(empty.ActiveSelf);
        Assert.True(_game.LogRecorder.Contains("Done"));
    }
}

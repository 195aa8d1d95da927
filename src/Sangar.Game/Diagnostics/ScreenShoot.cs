using System.Collections;
using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;

namespace Sangar.Game.Diagnostics;

/// <summary>
/// Development tool that renders icons of 3D objects to PNG files with a transparent background: it frames a
/// target with its cameras, reads the drawn frame back through the host's <see cref="IFrameCapture"/>, turns the
/// background colour transparent and writes the picture into the data folder's screenshots/icons folder.
/// </summary>
/// <remarks>
/// The engine's cameras are perspective only, so the framing keeps the orthographic size (the larger extent
/// times <see cref="padding"/>) as the visible half-height at the target's distance.
/// </remarks>
public partial class ScreenShoot : Behaviour
{
    public enum State
    {
        Group = 0,
        Alone = 1,
    }

    /// <summary>Where icons go inside the data folder.</summary>
    public static readonly string IconFolder = Path.Combine("ScreenShots", "Icon");

    public State state;
    public SceneObject[] targets = [];
    public Color removedColor = new(0f, 1f, 0f, 1f);
    public string namePhoto = "photo";
    public Camera? renderCamera;
    public Camera? camera2;
    /// <summary>Side of the square icon cut from the middle of the frame (smaller when the frame is).</summary>
    public int iconSize = 512;
    public float distance = 10f;
    public float height = 5f;
    public float padding = 1.5f;
    public string nameIcon = "test";
    public float damping = 1f;
    public Vector2 size = new(5f, 5f);
    public Vector3 cashpos;
    /// <summary>Waits of the group run, in scaled seconds: before the first target, after framing one, after capturing one.</summary>
    public float startDelay = 3f, settleDelay = 0.2f, afterCapture = 1f;

    /// <summary>Captures asked for whose picture has not come back yet.</summary>
    public int pending { get; private set; }

    /// <summary>True once the group run has written (or failed) every target.</summary>
    public bool done { get; private set; }

    /// <summary>Paths written so far, in order.</summary>
    public List<string> written { get; } = [];

    protected override void OnStart()
    {
        if (state == State.Group) StartRoutine(GroupRun());
    }

    private IEnumerator GroupRun()
    {
        yield return Wait.Seconds(startDelay);
        foreach (var target in targets)
        {
            foreach (var other in targets) other.SetActive(false);
            SetCamera(target);
            yield return Wait.Seconds(settleDelay);
            Capture(target);
            yield return Wait.Seconds(afterCapture);
        }
        while (pending > 0) yield return null;
        Log.Info("Done");
        done = true;
    }

    public void Capture() => Capture(nameIcon);

    public void Capture(SceneObject _target) => Capture(_target.Name);

    public void CaptureSingle()
    {
        Capture(namePhoto);
        Log.Info("Done");
    }

    /// <summary>Asks the host for the next drawn frame and writes it as the icon <paramref name="_target"/>.</summary>
    public void Capture(string _target)
    {
        var capture = World.GetService<IFrameCapture>();
        if (capture == null)
        {
            Log.Error($"Icon '{_target}' not captured: this host draws no frames.");
            return;
        }
        pending++;
        capture.CaptureNextFrame(picture =>
        {
            pending--;
            Write(_target, picture);
        });
    }

    /// <summary>Shows <paramref name="_target"/> and points both cameras at its meshes; a target without meshes leaves the cameras where they are.</summary>
    public void SetCamera(SceneObject _target)
    {
        ArgumentNullException.ThrowIfNull(_target);
        _target.SetActive(true);
        var meshes = _target.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FindAll(r => r.Mesh != null);
        Log.Info("Mesh = " + meshes.Count);
        // The engine has no skinned meshes; the count is kept for the same log lines.
        Log.Info("meshesNew = 0");
        if (meshes.Count == 0) return;

        var (x, y) = SetBouns(meshes[0].Transform, meshes[0].Mesh!.Vertices);
        for (int i = 1; i < meshes.Count; i++)
        {
            var (mx, my) = SetBouns(meshes[i].Transform, meshes[i].Mesh!.Vertices);
            x = new Vector2(MathF.Min(x.X, mx.X), MathF.Max(x.Y, mx.Y));
            y = new Vector2(MathF.Min(y.X, my.X), MathF.Max(y.Y, my.Y));
        }

        var centre = new Vector3((x.X + x.Y) * 0.5f, (y.X + y.Y) * 0.5f, _target.Transform.Position.Z);
        var position = new Vector3(centre.X, centre.Y + height, -distance);
        float orthographicSize = MathF.Max(x.Y - x.X, y.Y - y.X) * padding;
        Frame(renderCamera, position, centre, orthographicSize);
        Frame(camera2, position, centre, orthographicSize);
    }

    /// <summary>World-space x and y ranges (min, max) of <paramref name="_vertices"/> placed by <paramref name="_obj"/>, starting from (100, −100).</summary>
    public static (Vector2 x, Vector2 y) SetBouns(Transform _obj, Vector3[] _vertices)
    {
        ArgumentNullException.ThrowIfNull(_obj);
        ArgumentNullException.ThrowIfNull(_vertices);
        var x = new Vector2(100f, -100f);
        var y = new Vector2(100f, -100f);
        foreach (var vertex in _vertices)
        {
            var world = _obj.TransformPoint(vertex);
            x = new Vector2(MathF.Min(x.X, world.X), MathF.Max(x.Y, world.X));
            y = new Vector2(MathF.Min(y.X, world.Y), MathF.Max(y.Y, world.Y));
        }
        return (x, y);
    }

    private void Frame(Camera? _camera, Vector3 _position, Vector3 _lookAt, float _orthographicSize)
    {
        if (_camera == null) return;
        _camera.Transform.Position = _position;
        _camera.Transform.LookAt(_lookAt);
        float reach = MathF.Max(0.01f, Vector3.Distance(_position, _lookAt));
        _camera.FieldOfView = 2f * MathF.Atan(_orthographicSize / reach) * 180f / MathF.PI;
        _camera.ClearMode = CameraClearMode.SolidColor;
        _camera.BackgroundColor = removedColor;
    }
}

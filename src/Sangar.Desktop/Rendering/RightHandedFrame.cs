using System.Numerics;
using Raylib_cs;
using EngineCamera = Sangar.Engine.Rendering.Camera;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed frame (+Z forward) meets the graphics library's
/// right-handed one: every position, direction, model matrix and camera passes through here, mirrored
/// in Z. The camera is mirrored with the scene, so the picture on screen is the same in both frames and
/// a front face stays clockwise on screen; the device takes counter-clockwise fronts, so every triangle's
/// last two corners swap (<see cref="Corner"/>).
/// </summary>
internal static class RightHandedFrame
{
    /// <summary>The engine corner drawn as device corner <paramref name="i"/> of a triangle list (second and third swapped).</summary>
    public static int Corner(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the device's model matrix: mirrored on both sides
    /// (S·M·S), then transposed to the library's column-vector layout.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public static Camera3D Camera(EngineCamera camera)
    {
        var t = camera.Transform;
        var position = Point(t.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + Direction(t.Forward),
            Up = Direction(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }
}

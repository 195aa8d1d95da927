using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// World to view space, left-handed: +X right, +Y up, +Z along the camera's forward axis.
    /// System.Numerics row-vector convention (v' = v × M).
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// View to clip space, left-handed perspective: clip w = view z, depth 0 at the near plane and 1 at the far
    /// plane after division. Row-vector convention.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float yScale = 1f / MathF.Tan(ClampedFov * 0.5f * Angles.Deg2Rad);
            float xScale = yScale / Aspect;
            float near = NearClipPlane, far = FarClipPlane;
            float range = far / (far - near);
            return new Matrix4x4(
                xScale, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, range, 1f,
                0f, 0f, -near * range, 0f);
        }
    }

    /// <summary>
    /// Where a world point appears: x and y in window pixels (origin top-left, y down), z its depth in world
    /// units along the camera's forward axis (negative behind the camera, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/> with x and y in 0..1 of the view (0,0 top-left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(ClampedFov * 0.5f * Angles.Deg2Rad);
        float depth = local.Z;
        // Guard the divide: a point in the camera's plane maps far off-screen rather than to NaN.
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (w * tanHalf * Aspect);
        float ndcY = local.Y / (w * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    /// <summary>The world point at window pixel (x, y) and z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The world point at viewport (x, y) and depth z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewDirection(viewport.X, viewport.Y);
        return Transform.Position + Vector3.Transform(dir * viewport.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through window pixel (x, y) (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through viewport point (x, y) in 0..1 (origin top-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = Vector3.Transform(ViewDirection(viewport.X, viewport.Y), Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    // View-space direction with z = 1 through a viewport point.
    private Vector3 ViewDirection(float vx, float vy)
    {
        float tanHalf = MathF.Tan(ClampedFov * 0.5f * Angles.Deg2Rad);
        return new Vector3((vx * 2f - 1f) * tanHalf * Aspect, (1f - vy * 2f) * tanHalf, 1f);
    }

    private float ClampedFov => Math.Clamp(FieldOfView, 1f, 179f);
}

using System.Numerics;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Ready-made meshes centred on the origin, one vertex colour each: box (1 cube), sphere (diameter 1),
/// capsule and cylinder (height 2, diameter 1, along Y), plane (10 × 10 on XZ, facing up) and quad
/// (1 × 1 on XY, facing -Z, i.e. towards a camera looking along +Z). Each call builds a new mesh; callers
/// that draw many copies share one.
/// </summary>
public static partial class MeshPrimitives
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    public static Mesh Box(Color? color = null) => Box(Vector3.One, color);

    /// <summary>A box of <paramref name="size"/> (full edge lengths).</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, h, c);
        Face(b, -Vector3.UnitX, Vector3.UnitY, h, c);
        Face(b, Vector3.UnitZ, Vector3.UnitY, h, c);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, h, c);
        Face(b, Vector3.UnitY, Vector3.UnitZ, h, c);
        Face(b, -Vector3.UnitY, -Vector3.UnitZ, h, c);
        return b.Build("Box");
    }

    /// <summary>A flat rectangle on XZ facing +Y, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, Color? color = null)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        // Seen from above (+Y looking down), with +Z as "up" on the page and +X to the right.
        b.AddQuad(new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), color ?? Color.White);
        return b.Build("Plane");
    }

    /// <summary>A rectangle on XY facing -Z, <paramref name="width"/> along X and <paramref name="height"/> along Y.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.AddQuad(new Vector3(-x, -y, 0), new Vector3(-x, y, 0), new Vector3(x, y, 0), new Vector3(x, -y, 0), color ?? Color.White);
        return b.Build("Quad");
    }

    // One side of a box: n is the outward normal, up the face's up axis; right = n x up keeps it clockwise from outside.
    private static void Face(MeshBuilder b, Vector3 n, Vector3 up, Vector3 half, Color color)
    {
        var right = Vector3.Cross(n, up);
        var centre = n * half;
        var r = right * half;
        var u = up * half;
        b.AddQuad(centre - r - u, centre - r + u, centre + r + u, centre + r - u, color);
    }
}

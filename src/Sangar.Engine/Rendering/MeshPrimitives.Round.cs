using System.Numerics;

namespace Sangar.Engine.Rendering;

public static partial class MeshPrimitives
{
    /// <summary>A UV sphere of <paramref name="radius"/> (at least 3 segments and 2 rings).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12, Color? color = null) =>
        Revolved("Sphere", radius, 0f, segments, Math.Max(2, rings), color ?? Color.White);

    /// <summary>A capsule along Y: <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6, Color? color = null) =>
        Revolved("Capsule", radius, MathF.Max(0f, height - 2f * radius), segments, Math.Max(1, capRings) * 2, color ?? Color.White);

    /// <summary>A closed cylinder along Y, <paramref name="height"/> tall, with at least 3 segments.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var c = color ?? Color.White;
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var p0 = Rim(i, segments, radius);
            var p1 = Rim(i + 1, segments, radius);
            var n0 = Vector3.Normalize(p0);
            var n1 = Vector3.Normalize(p1);
            int a = b.AddVertex(p0 + new Vector3(0, -h, 0), n0, c);
            int d = b.AddVertex(p0 + new Vector3(0, h, 0), n0, c);
            int e = b.AddVertex(p1 + new Vector3(0, h, 0), n1, c);
            int f = b.AddVertex(p1 + new Vector3(0, -h, 0), n1, c);
            b.AddTriangle(a, d, e);
            b.AddTriangle(a, e, f);
            b.AddTriangle(new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), c);
            b.AddTriangle(new Vector3(0, -h, 0), p1 + new Vector3(0, -h, 0), p0 + new Vector3(0, -h, 0), c);
        }
        return FixWinding(b.Build("Cylinder"), p => p.Y > h - 1e-4f ? Vector3.UnitY : p.Y < -h + 1e-4f ? -Vector3.UnitY : new Vector3(p.X, 0, p.Z));
    }

    // A surface of revolution about Y: a sphere of `radius` split at its equator by a straight band of `band` length.
    private static Mesh Revolved(string name, float radius, float band, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        if (rings % 2 == 1) rings++;
        var b = new MeshBuilder();
        float halfBand = band * 0.5f;
        int stride = segments + 1;
        // Rings run from the top pole (0) to the bottom pole (rings); the band sits between rings/2 and rings/2 + 1.
        int ringCount = rings + 2;
        for (int r = 0; r < ringCount; r++)
        {
            int sphereRing = r <= rings / 2 ? r : r - 1;
            float phi = MathF.PI * sphereRing / rings;
            float y = MathF.Cos(phi) * radius;
            float ringRadius = MathF.Sin(phi) * radius;
            float offset = r <= rings / 2 ? halfBand : -halfBand;
            var normalY = MathF.Cos(phi);
            for (int s = 0; s <= segments; s++)
            {
                var rim = Rim(s, segments, 1f);
                var n = new Vector3(rim.X * MathF.Sin(phi), normalY, rim.Z * MathF.Sin(phi));
                b.AddVertex(new Vector3(rim.X * ringRadius, y + offset, rim.Z * ringRadius), n, color, new Vector2((float)s / segments, (float)r / (ringCount - 1)));
            }
        }
        for (int r = 0; r < ringCount - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, bb = a + 1, c = a + stride, d = c + 1;
                b.AddTriangle(a, bb, d);
                b.AddTriangle(a, d, c);
            }
        }
        return FixWinding(b.Build(name), p => new Vector3(p.X, p.Y > halfBand ? p.Y - halfBand : p.Y < -halfBand ? p.Y + halfBand : 0f, p.Z));
    }

    private static Vector3 Rim(int i, int segments, float radius)
    {
        float a = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    // Turns every triangle so its front faces along the outward direction of its centre (degenerate pole triangles are left as they are).
    private static Mesh FixWinding(Mesh mesh, Func<Vector3, Vector3> outward)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var n = Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a);
            var centre = (a + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            if (Vector3.Dot(n, outward(centre)) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        mesh.MarkChanged();
        return mesh;
    }
}

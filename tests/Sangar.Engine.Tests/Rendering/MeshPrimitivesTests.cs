/*
 * Checks the winding, colours, default sizes and merging of the meshes made by MeshPrimitives and
 * MeshBuilder. Names feeds the closed shapes to one theory, and Build turns each name into a red
 * mesh. The open plane and quad have no inside, so their fixed normals are checked instead.
 */
using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Engine.Tests.Rendering;

public class MeshPrimitivesTests
{
    public static TheoryData<string> Names => new() { "Box", "Sphere", "Capsule", "Cylinder" };

    private static Mesh Build(string name) => name switch
    {
        "Box" => MeshPrimitives.Box(Color.Red),
        "Sphere" => MeshPrimitives.Sphere(color: Color.Red),
        "Capsule" => MeshPrimitives.Capsule(color: Color.Red),
        _ => MeshPrimitives.Cylinder(color: Color.Red),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Closed_primitives_face_outwards_with_their_colour(string name)
    {
        var mesh = Build(name);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no reliable normal, so its facing cannot be
            // judged.
            if (n.LengthSquared() < 1e-10f) continue;
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // These shapes are convex around the origin, so a triangle's centre doubles as its
            // outward direction, and a positive dot product means the winding faces away from the
            // inside.
            Assert.True(Vector3.Dot(n, centre) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Sizes_follow_the_usual_units()
    {
        Assert.Equal(new Vector3(0.5f), MeshPrimitives.Box().BoundsMax);
        Assert.Equal(1f, MeshPrimitives.Capsule().BoundsMax.Y, 4);
        Assert.Equal(0.5f, MeshPrimitives.Sphere().BoundsMax.Y, 4);
        Assert.Equal(new Vector3(5f, 0f, 5f), MeshPrimitives.Plane().BoundsMax);
        Assert.All(MeshPrimitives.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshPrimitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_builder_places_and_tints_meshes_into_one()
    {
        var mesh = new MeshBuilder()
            .Add(MeshPrimitives.Box(), new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One, Color.Green)
            .AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Blue)
            .Build("Prop");
        Assert.Equal(24 + 3, mesh.VertexCount);
        // The box reaches 0.5 above its own centre, and the offset of 1 lifts that to 1.5.
        Assert.Equal(1.5f, mesh.BoundsMax.Y, 4);
        Assert.Equal(Color.Green, mesh.Colors[0]);
        // The corners run origin, +Y, +X, and Y cross X is -Z, so the normal follows from the
        // winding.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[^1]);
    }
}

using System.Numerics;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Builds procedural meshes (the game's low-poly soldiers, vehicles and props) from triangles, quads and
/// other meshes placed with a matrix, each with a vertex colour. Faces are flat-shaded: every triangle gets
/// its own vertices unless added through <see cref="AddVertex"/> and <see cref="AddTriangle(int, int, int)"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>Vertices added so far; the index the next <see cref="AddVertex"/> returns.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle over existing vertices (clockwise seen from the front).</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
        return this;
    }

    /// <summary>Adds a flat-shaded triangle (clockwise seen from the front).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        return AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat-shaded quad a-b-c-d (clockwise seen from the front).</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddVertex(d, n, color, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
        return AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends <paramref name="mesh"/> transformed by <paramref name="placement"/>, tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        int offset = _vertices.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], placement);
            AddVertex(Vector3.Transform(mesh.Vertices[i], placement), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, mesh.Colors[i] * tint, mesh.Uv[i]);
        }
        // A mirroring placement turns the winding inside out; swap two corners to keep fronts outside.
        bool mirrored = placement.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = offset + mesh.Triangles[i], b = offset + mesh.Triangles[i + 1], c = offset + mesh.Triangles[i + 2];
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
        return this;
    }

    /// <summary>Appends a mesh at a position, rotation and scale.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>A new mesh from everything added so far; the builder keeps its contents and can go on.</summary>
    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _colors.ToArray(), _uv.ToArray());

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}

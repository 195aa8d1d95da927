using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Triangles in an object's local space: positions, normals, vertex colours and texture coordinates per
/// vertex, and three vertex indices per triangle, wound clockwise as seen from the front in the engine's
/// left-handed frame. Meshes are shared definitions: many renderers may draw one mesh. After changing the
/// arrays call <see cref="MarkChanged"/> so the backend uploads the mesh again.
/// </summary>
[SharedByReference]
public sealed class Mesh
{
    /// <summary>Checks that triangles come in threes with valid indices and that optional arrays match the vertex count; missing normals are computed, missing colours are white, missing texture coordinates are zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uv = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Vertex index {index} is out of range.", nameof(triangles));
        }
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(colors, vertices.Length, nameof(colors));
        CheckLength(uv, vertices.Length, nameof(uv));
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Colors = colors ?? Filled(vertices.Length, Color.White);
        Uv = uv ?? new Vector2[vertices.Length];
        RecalculateBounds();
    }

    /// <summary>Name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in local space; edit in place, then call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normal per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex colours (white when none were given); multiplied with the material colour.</summary>
    public Color[] Colors { get; }

    /// <summary>Texture coordinate per vertex (0..1).</summary>
    public Vector2[] Uv { get; }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Triangles { get; }

    /// <summary>Corner of the local bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Corner of the local bounding box with the largest coordinates.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows on each <see cref="MarkChanged"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Number of triangles (a third of the index count).</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Recomputes bounds and bumps <see cref="Version"/> after the arrays were edited.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the normals by area-weighted face normals.</summary>
    public void RecalculateNormals()
    {
        ComputeNormals(Vertices, Triangles).CopyTo(Normals, 0);
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return normals;
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }

    private static void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array != null && array.Length != count) throw new ArgumentException($"Expected {count} entries.", name);
    }
}

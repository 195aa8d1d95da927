using Raylib_cs;
using EngineMesh = Sangar.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the device once each (again only when their version changes), mirrored into
/// the right-handed frame on the way. Meshes no longer in use stay until <see cref="Dispose"/>: the game
/// builds its meshes at start-up and shares them.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    /// <summary>The device mesh for <paramref name="mesh"/>; false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh uploaded)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            uploaded = entry.Mesh;
            return entry.Valid;
        }
        if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
        entry = Upload(mesh);
        _meshes[mesh] = entry;
        uploaded = entry.Mesh;
        return entry.Valid;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
        {
            if (e.Valid) Raylib.UnloadMesh(e.Mesh);
        }
        _meshes.Clear();
    }

    private static Entry Upload(EngineMesh source)
    {
        if (source.TriangleCount == 0) return new Entry(default, source.Version, false);
        // 16-bit indices: larger meshes are drawn unindexed, one vertex per triangle corner.
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : source.Triangles.Length;
        var mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : source.Triangles[RightHandedFrame.Corner(i)];
            positions[i] = RightHandedFrame.Point(source.Vertices[v]);
            normals[i] = RightHandedFrame.Direction(source.Normals[v]);
            colors[i] = source.Colors[v].ToRaylib();
            uv[i] = source.Uv[v];
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Triangles.Length; i++) indices[i] = (ushort)source.Triangles[RightHandedFrame.Corner(i)];
        }
        Raylib.UploadMesh(ref mesh, false);
        return new Entry(mesh, source.Version, true);
    }

    private readonly record struct Entry(RlMesh Mesh, int Version, bool Valid);
}

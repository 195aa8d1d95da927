using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Randomness;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The low-poly props of the firing position, each one mesh with vertex colours: a curved sandbag wall,
/// wooden crates, an ammunition box, oil drums, rocks, fence posts and the far hills.
/// </summary>
public static class BackdropProps
{
    public static readonly Color Burlap = new(0.66f, 0.56f, 0.4f);
    public static readonly Color Wood = new(0.56f, 0.38f, 0.22f);
    public static readonly Color Olive = new(0.34f, 0.38f, 0.22f);
    public static readonly Color Rust = new(0.55f, 0.2f, 0.12f);
    public static readonly Color Stone = new(0.52f, 0.47f, 0.42f);
    public static readonly Color Dune = new(0.72f, 0.55f, 0.4f);

    /// <summary>
    /// A wall of sandbags on an arc of <paramref name="_radius"/> about the origin, centred on +Z and
    /// <paramref name="_spanDegrees"/> wide, <paramref name="_rows"/> bags high; odd rows are laid half a bag over.
    /// </summary>
    public static Mesh SandbagWall(float _radius, float _spanDegrees, int _rows, int _seed)
    {
        var bag = MeshPrimitives.Capsule(0.5f, 2f, 8, 2);
        var random = new SeededRandom(_seed);
        var builder = new MeshBuilder();
        const float length = 0.62f;
        const float height = 0.22f;
        float span = _spanDegrees * Angles.Deg2Rad;
        int perRow = Math.Max(1, (int)(span * _radius / length));
        for (int row = 0; row < _rows; row++)
        {
            // Each row sits a little further back, so the wall leans into the position.
            float radius = _radius + row * 0.04f;
            float shift = row % 2 == 0 ? 0f : 0.5f;
            int count = row % 2 == 0 ? perRow : perRow - 1;
            for (int i = 0; i < count; i++)
            {
                float angle = -span / 2f + (i + 0.5f + shift) * span / perRow;
                var position = new Vector3(MathF.Sin(angle) * radius, height * (0.5f + row * 0.86f), MathF.Cos(angle) * radius);
                float jitter = random.Range(-4f, 4f);
                var rotation = Angles.FromEuler(0f, angle / Angles.Deg2Rad + jitter, 90f);
                float shade = random.Range(0.86f, 1.06f);
                builder.Add(bag, position, rotation, new Vector3(height, length * 0.5f, 0.36f), Shade(Burlap, shade));
            }
        }
        return builder.Build("Sandbags");
    }

    /// <summary>A wooden crate of side <paramref name="_size"/> standing on the ground, with darker edge boards.</summary>
    public static Mesh Crate(float _size)
    {
        var builder = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        float h = _size / 2f;
        builder.Add(cube, new Vector3(0f, h, 0f), Quaternion.Identity, new Vector3(_size * 0.96f), Wood);
        var trim = Shade(Wood, 0.62f);
        float t = _size * 0.09f;
        foreach (float x in (float[])[-h, h])
        {
            foreach (float z in (float[])[-h, h])
            {
                builder.Add(cube, new Vector3(x * 0.97f, h, z * 0.97f), Quaternion.Identity, new Vector3(t, _size, t), trim);
            }
        }
        foreach (float y in (float[])[t / 2f, _size - t / 2f])
        {
            foreach (float side in (float[])[-h, h])
            {
                builder.Add(cube, new Vector3(0f, y, side * 0.97f), Quaternion.Identity, new Vector3(_size, t, t), trim);
                builder.Add(cube, new Vector3(side * 0.97f, y, 0f), Quaternion.Identity, new Vector3(t, t, _size), trim);
            }
        }
        // One diagonal brace on the front and back faces.
        var brace = Angles.FromEuler(0f, 0f, 45f);
        foreach (float z in (float[])[-h, h])
        {
            builder.Add(cube, new Vector3(0f, h, z * 0.99f), brace, new Vector3(_size * 1.25f, t * 0.8f, t * 0.5f), trim);
        }
        return builder.Build("Crate");
    }

    /// <summary>A long olive ammunition box with a lid seam and a pale stencil band.</summary>
    public static Mesh AmmoBox()
    {
        var builder = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        builder.Add(cube, new Vector3(0f, 0.17f, 0f), Quaternion.Identity, new Vector3(0.9f, 0.34f, 0.4f), Olive);
        builder.Add(cube, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(0.92f, 0.04f, 0.42f), Shade(Olive, 0.7f));
        builder.Add(cube, new Vector3(0.2f, 0.17f, -0.2f), Quaternion.Identity, new Vector3(0.2f, 0.1f, 0.02f), new Color(0.85f, 0.8f, 0.6f));
        return builder.Build("AmmoBox");
    }

    /// <summary>An oil drum standing on the ground with two raised rims.</summary>
    public static Mesh Drum(Color _colour)
    {
        var builder = new MeshBuilder();
        var cylinder = MeshPrimitives.Cylinder(0.5f, 2f, 14);
        builder.Add(cylinder, new Vector3(0f, 0.45f, 0f), Quaternion.Identity, new Vector3(0.58f, 0.45f, 0.58f), _colour);
        var rim = Shade(_colour, 0.7f);
        foreach (float y in (float[])[0.3f, 0.6f])
        {
            builder.Add(cylinder, new Vector3(0f, y, 0f), Quaternion.Identity, new Vector3(0.61f, 0.02f, 0.61f), rim);
        }
        return builder.Build("Drum");
    }

    /// <summary>A rough rock: a coarse sphere squashed unevenly.</summary>
    public static Mesh Rock(int _seed)
    {
        var random = new SeededRandom(_seed);
        var builder = new MeshBuilder();
        var sphere = MeshPrimitives.Sphere(0.5f, 6, 4);
        var scale = new Vector3(random.Range(0.8f, 1.4f), random.Range(0.45f, 0.75f), random.Range(0.7f, 1.2f));
        builder.Add(sphere, new Vector3(0f, scale.Y * 0.3f, 0f), Angles.FromEuler(0f, random.Range(0f, 360f), 0f), scale, Shade(Stone, random.Range(0.85f, 1.1f)));
        return builder.Build("Rock");
    }

    /// <summary>A weathered fence post of <paramref name="_height"/> metres.</summary>
    public static Mesh Post(float _height)
    {
        var builder = new MeshBuilder();
        builder.Add(MeshPrimitives.Box(), new Vector3(0f, _height / 2f, 0f), Quaternion.Identity, new Vector3(0.1f, _height, 0.1f), Shade(Wood, 0.8f));
        return builder.Build("Post");
    }

    /// <summary>A round practice target on a post, its face towards -Z (the firing position), rings red and white.</summary>
    public static Mesh Target()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshPrimitives.Box(), new Vector3(0f, 0.6f, 0.06f), Quaternion.Identity, new Vector3(0.1f, 1.2f, 0.1f), Shade(Wood, 0.8f));
        var disc = MeshPrimitives.Cylinder(0.5f, 2f, 16);
        var face = Angles.FromEuler(90f, 0f, 0f);
        var rings = new (float Size, Color Colour)[] { (0.9f, new Color(0.93f, 0.9f, 0.82f)), (0.62f, new Color(0.75f, 0.16f, 0.12f)), (0.36f, new Color(0.93f, 0.9f, 0.82f)), (0.14f, new Color(0.75f, 0.16f, 0.12f)) };
        for (int i = 0; i < rings.Length; i++)
        {
            // Each smaller ring stands a little proud of the one behind it.
            builder.Add(disc, new Vector3(0f, 1.35f, -i * 0.012f), face, new Vector3(rings[i].Size, 0.02f, rings[i].Size), rings[i].Colour);
        }
        return builder.Build("Target");
    }

    /// <summary>A low, wide hill for the horizon: a coarse half-sunk sphere.</summary>
    public static Mesh Hill(Color _colour)
    {
        var builder = new MeshBuilder();
        builder.Add(MeshPrimitives.Sphere(0.5f, 10, 6), Vector3.Zero, Quaternion.Identity, Vector3.One, _colour);
        return builder.Build("Hill");
    }

    /// <summary><paramref name="_colour"/> darkened or lightened by <paramref name="_factor"/>, still opaque.</summary>
    public static Color Shade(Color _colour, float _factor) => (_colour * _factor) with { A = _colour.A };
}

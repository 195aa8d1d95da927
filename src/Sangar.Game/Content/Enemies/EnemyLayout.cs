using System.Numerics;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using VarnikTool;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// A level scene's enemy paths as a small layout record (assets/layouts/&lt;scene&gt;.json): one entry per kind
/// of movement, at the position of its <see cref="SpecialData.Way"/> value, each a list of paths of points.
/// </summary>
public sealed class EnemyLayout
{
    public const string Folder = "layouts";
    private const int MaxFileChars = 1 << 18;

    public Way[] ways = [];

    /// <summary>The number of paths of movement kind <paramref name="_way"/> (0 when the layout has no entry for it).</summary>
    public int CountPaths(SpecialData.Way _way)
    {
        int i = (int)_way;
        return i >= 0 && i < ways.Length ? ways[i].paths.Length : 0;
    }

    public static string PathOf(string _scene) => Folder + "/" + _scene + ".json";

    /// <summary>The layout of <paramref name="_scene"/>, or null (with the reason) when it is missing or unreadable.</summary>
    public static EnemyLayout? Load(AssetsFolder _assets, string _scene, out string _problem)
    {
        _problem = "";
        string path = PathOf(_scene);
        if (!_assets.Exists(path))
        {
            _problem = path + " is missing";
            return null;
        }
        if (!Json.TryDeserialize<EnemyLayout>(_assets.ReadAllText(path), out var layout, MaxFileChars) || layout.ways == null)
        {
            _problem = path + " is not a valid enemy layout";
            return null;
        }
        foreach (var way in layout.ways)
        {
            way.paths ??= [];
            foreach (var p in way.paths) p.points ??= [];
        }
        return layout;
    }

    /// <summary>The paths of one kind of movement.</summary>
    public sealed class Way
    {
        public SpecialData.Way type;
        public PathPoints[] paths = [];
    }

    /// <summary>One path's points, walked in order.</summary>
    public sealed class PathPoints
    {
        public Point[] points = [];
    }

    /// <summary>A point in world units.</summary>
    public struct Point
    {
        public float x;
        public float y;
        public float z;

        public readonly Vector3 ToVector() => new(x, y, z);
    }
}

using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Enemies;

/// <summary>Small pieces the enemy models are assembled from: a rigid part with its own mesh, boxes and colour shades.</summary>
internal static class EnemyParts
{
    // A little light of its own keeps a figure against the low sun readable instead of a black cut-out.
    public static readonly Material Painted = new("Enemy") { Color = Color.White, Emission = new Color(0.16f, 0.15f, 0.14f) };
    public static readonly Mesh Cube = MeshPrimitives.Box();
    public static readonly Mesh Ball = MeshPrimitives.Sphere(0.5f, 12, 8);
    public static readonly Mesh Rod = MeshPrimitives.Cylinder(0.5f, 1f, 12);

    /// <summary>A child object at <paramref name="_at"/> drawing <paramref name="_mesh"/> (none for a bare pivot).</summary>
    public static Transform Part(Transform _parent, string _name, Vector3 _at, Mesh? _mesh = null)
    {
        var obj = _parent.World.CreateObject(_name, _parent);
        obj.Transform.LocalPosition = _at;
        if (_mesh != null)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = _mesh;
            renderer.Material = Painted;
        }
        return obj.Transform;
    }

    public static MeshBuilder Box(this MeshBuilder _b, Vector3 _at, Vector3 _size, Color _colour, float _pitch = 0f, float _yaw = 0f, float _roll = 0f) =>
        _b.Add(Cube, _at, Angles.FromEuler(_pitch, _yaw, _roll), _size, _colour);

    public static MeshBuilder Sphere(this MeshBuilder _b, Vector3 _at, Vector3 _size, Color _colour) =>
        _b.Add(Ball, _at, Quaternion.Identity, _size, _colour);

    /// <summary>A cylinder along local Y unless turned.</summary>
    public static MeshBuilder Cylinder(this MeshBuilder _b, Vector3 _at, float _diameter, float _length, Color _colour, float _pitch = 0f, float _roll = 0f) =>
        _b.Add(Rod, _at, Angles.FromEuler(_pitch, 0f, _roll), new Vector3(_diameter, _length, _diameter), _colour);

    public static Color Shade(Color _c, float _f) => new(_c.R * _f, _c.G * _f, _c.B * _f, _c.A);
}

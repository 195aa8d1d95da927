using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Packages;

/// <summary>
/// The templates a package scene may name: the backdrop's props by name, and the world's registered loadable
/// templates under "Prefab/". Nothing else can be placed, so a package carries data, never behaviour.
/// </summary>
public static class PackageProps
{
    public const string PrefabPrefix = "Prefab/";

    private static readonly Dictionary<string, Func<Mesh>> Props = new(StringComparer.Ordinal)
    {
        ["Crate"] = () => BackdropProps.Crate(0.8f),
        ["AmmoBox"] = BackdropProps.AmmoBox,
        ["DrumOlive"] = () => BackdropProps.Drum(BackdropProps.Olive),
        ["DrumRust"] = () => BackdropProps.Drum(BackdropProps.Rust),
        ["Rock"] = () => BackdropProps.Rock(3),
        ["Post"] = () => BackdropProps.Post(1.3f),
        ["Target"] = BackdropProps.Target,
        ["Sandbags"] = () => BackdropProps.SandbagWall(2.4f, 150f, 5, 11),
    };

    public static IEnumerable<string> PropNames => Props.Keys;

    public static bool IsKnown(World _world, string _template) =>
        Props.ContainsKey(_template) || (_template.StartsWith(PrefabPrefix, StringComparison.Ordinal) && _world.Resources.Contains(_template));

    /// <summary>Places one object of the layout; false (logged by the caller) for an unknown template.</summary>
    public static SceneObject? Place(World _world, PackageObject _object, Material _material)
    {
        var position = new System.Numerics.Vector3(_object.position[0], _object.position[1], _object.position[2]);
        var rotation = Sangar.Engine.Mathematics.Angles.FromEuler(0f, _object.yaw, 0f);
        SceneObject? placed;
        if (Props.TryGetValue(_object.template, out var mesh))
        {
            placed = _world.CreateObject(_object.template, null);
            var renderer = placed.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh();
            renderer.Material = _material;
        }
        else if (_world.Resources.Contains(_object.template) && _world.Resources.Load(_object.template) is { } template)
        {
            placed = _world.Instantiate(template);
        }
        else
        {
            return null;
        }

        placed.Transform.Position = position;
        placed.Transform.Rotation = rotation;
        placed.Transform.LocalScale = new System.Numerics.Vector3(_object.scale);
        return placed;
    }
}

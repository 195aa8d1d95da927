using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Enemies;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Weapons;
using VarnikTool;

namespace Sangar.Game.Content.Templates;

/// <summary>
/// The models the icon run pictures, registered as named templates: every gun ("Gun/" + record), every enemy kind
/// ("Enemy/" + kind) and the props of the fields ("Prop/" + name). Each is built only when something loads it.
/// </summary>
public static class IconTemplates
{
    public const string GunPrefix = "Gun/";
    public const string EnemyPrefix = "Enemy/";
    public const string PropPrefix = "Prop/";

    private static readonly Material PropMaterial = new("Icon Prop") { Color = Color.White };

    public static void Register(World _world, GunCatalog _guns)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_guns);
        foreach (var gun in _guns.Guns)
        {
            var data = gun;
            _world.Resources.Register(GunPrefix + data.name, w =>
            {
                // Turned side-on: a gun is long along its aim, which the icon camera looks down.
                var root = GunTemplates.Build(w, data).SceneObject;
                root.Transform.LocalRotation = Sangar.Engine.Mathematics.Angles.FromEuler(0f, 90f, 0f);
                return root;
            });
        }
        foreach (var kind in Enum.GetValues<SpecialData.Enemy>())
        {
            _world.Resources.Register(EnemyPrefix + kind, w => EnemyTemplates.Build(w, kind).SceneObject);
        }
        Prop(_world, "Barrel", () => BackdropProps.Drum(new Color(0.7f, 0.13f, 0.08f)));
        Prop(_world, "Crate", () => BackdropProps.Crate(1f));
        Prop(_world, "AmmoBox", BackdropProps.AmmoBox);
        Prop(_world, "Rock", () => BackdropProps.Rock(3));
        Prop(_world, "Sandbags", () => BackdropProps.SandbagWall(4f, 40f, 3, 1));
    }

    private static void Prop(World _world, string _name, Func<Mesh> _mesh) =>
        _world.Resources.Register(PropPrefix + _name, w =>
        {
            var root = w.CreateTemplate(PropPrefix + _name);
            var renderer = w.CreateObject("Model", root.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = _mesh();
            renderer.Material = PropMaterial;
            return root;
        });
}

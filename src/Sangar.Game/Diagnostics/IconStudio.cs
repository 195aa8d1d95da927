using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Diagnostics;

/// <summary>
/// Sets up the icon run in a world with no scene loaded: a camera, a light, and a copy of every registered
/// template that has meshes, handed to a <see cref="ScreenShoot"/> in group mode. Templates without meshes
/// (the director, interface layouts) have no icon and are not copied.
/// </summary>
public static class IconStudio
{
    public static ScreenShoot Build(World _world, IEnumerable<string> _templateNames, float _startDelay = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_templateNames);
        var camera = _world.CreateObject("Icon Camera").AddComponent<Camera>();
        var light = _world.CreateObject("Icon Light").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.7f, 0f);

        var targets = new List<SceneObject>();
        foreach (var name in _templateNames.Order(StringComparer.Ordinal))
        {
            var template = _world.Resources.Load(name);
            if (template == null || template.GetComponentInChildren<MeshRenderer>(includeInactive: true) == null) continue;
            var copy = _world.Instantiate(template);
            copy.Name = name;
            copy.SetActive(false);
            targets.Add(copy);
        }
        if (targets.Count == 0) Log.Warning("No registered template has meshes: no icons to capture.");

        var shoot = _world.CreateObject("ScreenShoot").AddComponent<ScreenShoot>();
        shoot.state = ScreenShoot.State.Group;
        shoot.renderCamera = camera;
        shoot.targets = [.. targets];
        shoot.startDelay = _startDelay;
        return shoot;
    }
}

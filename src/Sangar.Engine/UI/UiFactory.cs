using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>Shorthands for building interface objects in code (scene builders and tests).</summary>
public static class UiFactory
{
    /// <summary>A root object with a <see cref="Canvas"/> and its full-canvas <see cref="UiRect"/>.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, null);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child object with a <see cref="UiRect"/>.</summary>
    public static UiRect CreateRect(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>A child object with a <see cref="UiRect"/> and a component of type <typeparamref name="T"/>.</summary>
    public static T Create<T>(Transform parent, string name) where T : Component, new() =>
        CreateRect(parent, name).SceneObject.AddComponent<T>();
}

using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Scene;

/// <summary>
/// Named loadable templates ("GameManager", "Prefab/Character"). Content registers a builder per name;
/// the template is built on first load and then kept for the life of the world.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    internal ResourceRegistry(World world) => _world = world;

    /// <summary>Registers the builder of the template named <paramref name="name"/>; the builder returns a template object.</summary>
    public void Register(string name, Func<World, SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
        _built.Remove(name);
    }

    /// <summary>Registers a non-object asset (a design record, a clip) under a name.</summary>
    public void RegisterAsset(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _assets[name] = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    /// <summary>Names of the registered templates, in no particular order (tools walk them, e.g. the icon capture).</summary>
    public IReadOnlyCollection<string> TemplateNames => _builders.Keys;

    /// <summary>True when a template or asset of that name is registered.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name) || _assets.ContainsKey(name);

    /// <summary>The template named <paramref name="name"/>, or null (logged) when none is registered.</summary>
    public SceneObject? Load(string name)
    {
        if (_built.TryGetValue(name, out var template) && !template.IsDestroyed) return template;
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"No loadable template named '{name}'.");
            return null;
        }
        template = builder(_world);
        if (!template.IsTemplate)
        {
            throw new InvalidOperationException($"The builder of '{name}' must return a template (World.CreateTemplate).");
        }
        _built[name] = template;
        return template;
    }

    /// <summary>The asset named <paramref name="name"/> when it is a <typeparamref name="T"/>, or null (logged).</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (_assets.TryGetValue(name, out var asset) && asset is T typed) return typed;
        Log.Error($"No {typeof(T).Name} asset named '{name}'.");
        return null;
    }
}

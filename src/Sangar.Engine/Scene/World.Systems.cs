using Sangar.Engine.Runtime;

namespace Sangar.Engine.Scene;

public sealed partial class World
{
    private readonly List<IWorldSystem> _registered = new();
    private List<IWorldSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>True once the systems are ordered (<see cref="CompleteComposition"/>, or the first frame); no system can be added after.</summary>
    public bool IsComposed { get; private set; }

    /// <summary>The systems in update order (registration order until the composition completes).</summary>
    public IReadOnlyList<IWorldSystem> Systems => IsComposed ? _systems : _registered;

    /// <summary>
    /// Registers an engine system stepped by the frame (see <see cref="IWorldSystem"/>), also as the world's service
    /// of its own type. Only while the world is being composed: adding one after <see cref="CompleteComposition"/>
    /// or the first frame, or a second system of one type, throws <see cref="WorldCompositionException"/>.
    /// </summary>
    public T AddSystem<T>(T system) where T : class, IWorldSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        var type = system.GetType();
        if (IsComposed)
        {
            throw new WorldCompositionException(
                $"{type.Name} was added after the world's composition completed; register every system where the world is composed, before its first frame.");
        }
        foreach (var s in _registered)
        {
            if (s.GetType() == type) throw new WorldCompositionException($"{type.Name} is registered twice in this world.");
        }
        _registered.Add(system);
        _services[type] = system;
        return system;
    }

    /// <summary>
    /// Orders the registered systems by their declared order and closes registration. Throws
    /// <see cref="WorldCompositionException"/> when an order names a system that is not registered or runs in a
    /// circle. The first frame calls it when the composition has not; calling it again does nothing.
    /// </summary>
    public void CompleteComposition()
    {
        if (IsComposed) return;
        _systems = SystemOrder.Sort(_registered);
        IsComposed = true;
    }

    /// <summary>Registers (or replaces) a world-wide service: the preference store, the screen, the wall clock...</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service or system of type <typeparamref name="T"/>, or null when the composition left it out (an optional service).</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service or system of type <typeparamref name="T"/>. Throws <see cref="WorldCompositionException"/> naming
    /// the type when the composition did not register it: nothing is made on first use.
    /// </summary>
    public T Service<T>() where T : class => GetService<T>() ?? throw NotRegistered(typeof(T));

    private static WorldCompositionException NotRegistered(Type type) => new(
        $"No {type.Name} is registered in this world. Register it where the world is composed " +
        $"(the game bootstrap, EngineSystems.Install, or the test's world helper) before anything uses it.");
}

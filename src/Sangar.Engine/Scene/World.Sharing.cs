namespace Sangar.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// True for what this world owns and every copy must share: the world, its clock, log, random, routines,
    /// scenes, resources, systems and services. Instantiate never copies these.
    /// </summary>
    internal bool Owns(object value)
    {
        if (ReferenceEquals(value, this) || ReferenceEquals(value, Clock) || ReferenceEquals(value, Logger)
            || ReferenceEquals(value, Random) || ReferenceEquals(value, CosmeticRandom) || ReferenceEquals(value, Routines) || ReferenceEquals(value, MainThread)
            || ReferenceEquals(value, Resources) || ReferenceEquals(value, Scenes))
        {
            return true;
        }
        foreach (var system in _systems)
        {
            if (ReferenceEquals(system, value)) return true;
        }
        foreach (var service in _services.Values)
        {
            if (ReferenceEquals(service, value)) return true;
        }
        return false;
    }
}

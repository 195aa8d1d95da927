using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace VarnikTool.Helper.Singleton;

/// <summary>
/// One registered live object of type <typeparamref name="T"/> per scene. A second object of the type destroys
/// its whole scene object when it is created. The registration is not carried across scene loads: each scene
/// brings its own object.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // Per thread: the game has one main thread, and tests running side by side each keep their own.
    [ThreadStatic] protected static T? instance;

    /// <summary>The registered object; when none is, a live one among the loaded objects (may be none).</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAliveInCurrentWorld())
            {
                instance = World.Current?.FindObjectOfType<T>();
            }
            return instance;
        }
    }

    /// <summary>An object of type <typeparamref name="T"/> is registered.</summary>
    public static bool IsInitialized => instance.IsAliveInCurrentWorld();

    /// <summary>True when this object is the registered one (false on a second object, which is going away).</summary>
    protected bool IsRegistered => ReferenceEquals(instance, this);

    /// <summary>
    /// The creation step: registers this object, or destroys it when another one is registered. A deriving class
    /// that adds creation work calls this first and checks <see cref="IsRegistered"/>.
    /// </summary>
    protected override void OnCreated()
    {
        if (instance.IsAliveInCurrentWorld() && !ReferenceEquals(instance, this))
        {
            World.Destroy(SceneObject);
            Log.Info("[Singleton] trying to instantiate a second instance of singleton class.");
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

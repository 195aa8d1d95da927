using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Scene;

/// <summary>
/// The build list (index → name → builder) and scene loading. Loading replaces every object not marked to
/// survive, then runs the scene's builder. A load asked for during a frame happens at the end of that frame;
/// an asynchronous load reports progress over a few frames first.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before its scene replaces the current one.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly World _world;
    private readonly List<(string Name, Action<World> Builder)> _buildList = new();
    private readonly List<SceneLoad> _asyncLoads = new();
    private int _pendingIndex = -1;

    internal SceneManager(World world) => _world = world;

    /// <summary>Name of the scene loaded last; empty before any load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the scene loaded last; -1 before any load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Number of scenes in the build list.</summary>
    public int Count => _buildList.Count;

    /// <summary>Raised after a scene was built, with its name and index.</summary>
    public event Action<string, int>? Loaded;

    /// <summary>Adds a scene at the next build index; the builder composes its objects.</summary>
    public int Add(string name, Action<World> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _buildList.Add((name, builder));
        return _buildList.Count - 1;
    }

    /// <summary>Build index of the scene named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>Name at a build index, or null.</summary>
    public string? NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    /// <summary>Loads the scene named <paramref name="name"/>: at the end of the frame when called in one, else at once. Unknown names are logged.</summary>
    public bool Load(string name) => Load(Resolve(name));

    /// <summary>Loads the scene at <paramref name="index"/>: at the end of the frame when called in one, else at once.</summary>
    public bool Load(int index)
    {
        if (!Valid(index)) return false;
        if (_world.InFrame) _pendingIndex = index;
        else Build(index);
        return true;
    }

    /// <summary>Loads over a few frames; the returned operation reports progress and turns done once the scene is built. Null for an unknown scene (logged).</summary>
    public SceneLoad? LoadAsync(string name) => LoadAsync(Resolve(name));

    /// <summary>Loads the scene at <paramref name="index"/> over a few frames.</summary>
    public SceneLoad? LoadAsync(int index)
    {
        if (!Valid(index)) return null;
        var load = new SceneLoad(index);
        _asyncLoads.Add(load);
        return load;
    }

    private int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0) Log.Error($"Scene '{name}' is not in the build list.");
        return index;
    }

    private bool Valid(int index)
    {
        if (index >= 0 && index < _buildList.Count) return true;
        if (index != -1 || _buildList.Count == 0) Log.Error($"Scene index {index} is not in the build list.");
        return false;
    }

    internal void RunPendingLoads()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var load = _asyncLoads[i];
            load.FramesElapsed++;
            load.SetProgress(Math.Min(0.9f, 0.9f * load.FramesElapsed / AsyncLoadFrames));
            if (load.FramesElapsed >= AsyncLoadFrames && load.AllowActivation)
            {
                _asyncLoads.RemoveAt(i--);
                Build(load.Index);
                load.Complete();
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Build(index);
        }
    }

    private void Build(int index)
    {
        var (name, builder) = _buildList[index];
        foreach (var obj in _world.Objects.ToArray())
        {
            if (obj.IsDestroyed || obj.Transform.Parent != null) continue;
            if (obj.Transform.Root.SceneObject.SurvivesSceneLoad) continue;
            _world.DestroyImmediate(obj);
        }
        _world.PurgeDestroyed();
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        try
        {
            builder(_world);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building scene '{name}'");
        }
        Loaded?.Invoke(name, index);
    }
}

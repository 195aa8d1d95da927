/*
 * Checks the rule of one registered instance per singleton type. The first component registers
 * when it is created, and a later one in the same world destroys its own scene object. The
 * registration ends with its object or when another world takes over, so tests create, destroy or
 * replace keepers and then compare Instance and IsInitialized.
 */
using Sangar.Engine.Scene;
using VarnikTool.Helper.Singleton;

namespace Sangar.Game.Tests.VarnikTool.Helper;

public sealed class SingletonTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class Keeper : Singleton<Keeper>
    {
        public int createdWork;

        /// <summary>
        /// The base call must come first, because it decides the registration that IsRegistered
        /// reports. Work guarded this way is skipped by a duplicate, whose counter stays 0.
        /// </summary>
        protected override void OnCreated()
        {
            base.OnCreated();
            if (IsRegistered) createdWork++;
        }
    }

    private Keeper Make(string _name) => _t.World.CreateObject(_name).AddComponent<Keeper>();

    [Fact]
    public void The_first_object_registers_itself()
    {
        var first = Make("First");

        Assert.True(Singleton<Keeper>.IsInitialized);
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, first.createdWork);
    }

    [Fact]
    public void A_second_object_destroys_its_whole_scene_object_and_logs_the_line()
    {
        var first = Make("First");
        var secondObject = _t.World.CreateObject("Second");
        var child = _t.World.CreateObject("Child", secondObject.Transform);
        var second = secondObject.AddComponent<Keeper>();

        // Runs one step before looking, so that the destruction asked for by the duplicate has
        // taken place. The child goes with its parent.
        _t.Host.Step();

        Assert.False(secondObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(0, second.createdWork);
        Assert.Same(first, Keeper.Instance);
        Assert.True(_t.LogRecorder.Contains("[Singleton] trying to instantiate a second instance of singleton class."));
    }

    [Fact]
    public void Without_a_registration_Instance_finds_a_live_object_or_answers_none()
    {
        Assert.Null(Keeper.Instance);
        Assert.False(Keeper.IsInitialized);

        var placed = Make("Placed");
        // Removing the only registered keeper must leave no registration behind for the check
        // below.
        _t.World.DestroyImmediate(placed.SceneObject);
        Assert.False(Keeper.IsInitialized);

        // A component on a template does not count as a live object, so the search still finds
        // none.
        var template = _t.World.CreateTemplate("Template");
        template.AddComponent<Keeper>();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void Destroying_the_registered_object_clears_the_registration_so_the_next_scene_brings_its_own()
    {
        _t.World.Scenes.Add("One", w => w.CreateObject("Keeper").AddComponent<Keeper>());
        _t.World.Scenes.Add("Two", w => w.CreateObject("Keeper").AddComponent<Keeper>());
        _t.World.Scenes.Load("One");
        var first = Keeper.Instance;

        // The first scene's keeper has to be gone before the second scene's one registers.
        // Otherwise the newcomer would be treated as a duplicate and log the singleton line, which
        // the last check rules out.
        _t.World.Scenes.Load("Two");

        Assert.False(first.IsAlive());
        Assert.NotSame(first, Keeper.Instance);
        Assert.True(Keeper.Instance.IsAlive());
        Assert.False(_t.LogRecorder.Contains("[Singleton]"));
    }

    [Fact]
    public void A_registration_from_another_world_is_stale()
    {
        var old = Make("Old");
        // A second world becomes the current one while the first is still alive. The old keeper no
        // longer counts as registered, so the new one registers and does its work, and the old one
        // is left undestroyed.
        using var next = new GameTestWorld();

        Assert.False(Keeper.IsInitialized);
        var fresh = next.World.CreateObject("New").AddComponent<Keeper>();

        Assert.Same(fresh, Keeper.Instance);
        Assert.Equal(1, fresh.createdWork);
        Assert.True(old.IsAlive());
    }
}

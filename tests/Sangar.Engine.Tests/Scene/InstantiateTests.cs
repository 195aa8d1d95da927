/*
 * Covers the life of objects made from templates: copying, first callbacks, delayed destruction
 * and cached resources. MakeTemplate builds a Gun whose fields point inside the template, outside
 * it and at plain data, and the copying tests compare the copy with it field by field. Templates
 * stay dormant, so callbacks and look-ups see only their copies. The remaining tests build their
 * own world and drive destruction and resource loading directly.
 */
using System.Numerics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Scene;

public class InstantiateTests
{
    [Serializable]
    private sealed class Stats
    {
        public int Health = 100;
    }

    /// <summary>
    /// Each field stands for one copying rule, and CreatedCount shows whether and how often the
    /// object was woken.
    /// </summary>
    private sealed class Gun : Behaviour
    {
        public Transform? Muzzle;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public int[] Ammo = { 1, 2 };
        public Stats Stats = new();
        public Action? OnFire;
        public int CreatedCount;
        /// <summary>
        /// The attribute keeps this field out of copying, so a copy has the default value instead
        /// of the template's.
        /// </summary>
        [NotCloned] public int RuntimeOnly;

        protected internal override void OnCreated() => CreatedCount++;
    }

    private static (World, SceneObject Template, SceneObject Outside) MakeTemplate()
    {
        var world = TestWorlds.Standard();
        var outside = world.CreateObject("outside");
        var template = world.CreateTemplate("gun");
        var muzzle = world.CreateObject("muzzle", template.Transform);
        // An offset of 1 along Z makes the muzzle's world position depend on where its parent is
        // placed.
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var gun = template.AddComponent<Gun>();
        gun.Muzzle = muzzle.Transform;
        gun.Outside = outside;
        gun.Points.Add(muzzle.Transform);
        gun.OnFire = () => { };
        gun.RuntimeOnly = 7;
        return (world, template, outside);
    }

    [Fact]
    public void References_inside_the_copied_hierarchy_point_into_the_copy_and_outside_ones_stay()
    {
        var (world, template, outside) = MakeTemplate();
        var copy = world.Instantiate(template);
        var gun = copy.GetComponent<Gun>()!;
        var original = template.GetComponent<Gun>()!;

        Assert.NotSame(original, gun);
        Assert.Same(copy.Transform.Find("muzzle"), gun.Muzzle);
        Assert.Same(outside, gun.Outside);
        Assert.NotSame(original.Points, gun.Points);
        // The list is new, and its element is redirected to the very transform that the Muzzle
        // field now holds.
        Assert.Same(gun.Muzzle, gun.Points[0]);
        Assert.NotSame(original.Ammo, gun.Ammo);
        Assert.NotSame(original.Stats, gun.Stats);
        Assert.Equal(100, gun.Stats.Health);
        // The lambda captures nothing, so there is no target to redirect and the delegate is
        // shared.
        Assert.Same(original.OnFire, gun.OnFire);
        // The template holds 7, so a 0 here proves that the field was skipped.
        Assert.Equal(0, gun.RuntimeOnly);
    }

    [Fact]
    public void Templates_get_no_callbacks_and_copies_get_them_at_once()
    {
        var (world, template, _) = MakeTemplate();
        Assert.Equal(0, template.GetComponent<Gun>()!.CreatedCount);
        Assert.Null(world.FindObjectOfType<Gun>());

        var copy = world.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(1, copy.GetComponent<Gun>()!.CreatedCount);
        Assert.Same(copy.GetComponent<Gun>(), world.FindObjectOfType<Gun>());
        // The root's (5, 0, 0) plus the local offset (0, 0, 1) gives (5, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), copy.Transform.Find("muzzle")!.Position);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var (world, template, _) = MakeTemplate();
        template.SetActive(false);
        var copy = world.Instantiate(template);
        Assert.False(copy.ActiveInHierarchy);
        // Creation is postponed, not lost: the count stays 0 until the first activation and then
        // becomes 1.
        Assert.Equal(0, copy.GetComponent<Gun>()!.CreatedCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Gun>()!.CreatedCount);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_after_a_delay_in_game_time()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var now = world.CreateObject("now");
        var later = world.CreateObject("later");
        world.Destroy(now);
        // The request is only queued here, and the object remains usable until the frame ends.
        Assert.False(now.IsDestroyed);
        world.Destroy(later, 1f);
        host.Step();
        Assert.True(now.IsDestroyed);
        Assert.False(now.IsAlive());

        world.Clock.TimeScale = 0f;
        // Twenty frames of 0.1 would amount to 2 seconds, well past the delay, but a time scale of
        // 0 stops game time, so the countdown stands still.
        host.RunFrames(20);
        Assert.False(later.IsDestroyed);
        world.Clock.TimeScale = 1f;
        // The step before the pause counted 0.1, and these ten add 1.0, which takes game time past
        // the delay of 1.
        host.RunFrames(10);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Resources_build_their_template_once_and_unknown_names_give_nothing()
    {
        var world = TestWorlds.Standard();
        int builds = 0;
        // Registering stores just the builder. It runs on the first Load, and the second Load
        // returns the same template, which is why builds stays at 1.
        world.Resources.Register("Prefab/Thing", w =>
        {
            builds++;
            return w.CreateTemplate("Thing");
        });
        var a = world.Resources.Load("Prefab/Thing");
        var b = world.Resources.Load("Prefab/Thing");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(world.Resources.Load("Prefab/Missing"));
    }
}

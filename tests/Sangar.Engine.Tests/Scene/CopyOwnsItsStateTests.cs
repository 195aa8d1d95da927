/*
 * Tests what Instantiate copies, what it shares and how it rewires references and delegates. Each
 * test fills the fields of a Unit or Wiring on a template, instantiates it, then changes or
 * invokes the copy and checks that the template did not move. Plain instances are duplicated once
 * per copy, references into the hierarchy are redirected to the copied hierarchy, and assets,
 * marked types, world-owned objects and outside targets stay shared. Identity is checked with Same
 * and NotSame, because equal contents would not show whether an instance was duplicated.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Audio;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.Scene;

public class CopyOwnsItsStateTests
{
    /// <summary>
    /// A mutable record. Records compare by value, so two separate Hp instances with the same Value
    /// are equal, and only a reference check tells them apart.
    /// </summary>
    private sealed record Hp
    {
        public int Value = 100;
    }

    /// <summary>
    /// A plain graph node: Next forms chains and rings, and the untyped Links can hold nodes or
    /// even the list itself.
    /// </summary>
    private sealed class Node
    {
        public string Name = "";
        public Node? Next;
        public List<object> Links = new();
    }

    /// <summary>
    /// The attribute opts this type out of copying, so a copy keeps the template's instance.
    /// </summary>
    [SharedByReference]
    private sealed record Tuning(float Speed);

    /// <summary>
    /// A value type that carries a reference, so copying its bits alone would leave Target pointing
    /// into the template.
    /// </summary>
    private struct Aim
    {
        public Transform? Target;
        public float Spread;
    }

    /// <summary>
    /// Carries one field for each kind of state a copy must handle. Hit gives delegates a target
    /// whose effect can be counted on either side.
    /// </summary>
    private sealed class Unit : Behaviour
    {
        public Hp hp = new();
        public Hp? shared;
        public List<Hp> history = new();
        public Node? ring;
        public Aim aim;
        public Aim? maybeAim;
        public Tuning? tuning;
        public Mesh? mesh;
        public Material? material;
        public AudioClip? clip;
        public AnimationClip? animation;
        public AnimationCurve? curve;
        public Sprite? sprite;
        public object? service;
        public object? boxed;
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// Holds the ways a listener can be stored: plain delegates, a C# event and the two UiEvent
    /// forms.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        // Declared before the instance it points at, so it is met first while copying.
        public Action? onHelper;
        public Helper? helper;
        public Action? onHit;
        public event Action? Changed;
        public UiEvent clicked = new();
        public UiEvent<int> counted = new();

        /// <summary>
        /// An event can be raised only from inside its declaring class, so the tests need this
        /// entry point.
        /// </summary>
        public void RaiseChanged() => Changed?.Invoke();
    }

    /// <summary>
    /// Neither a component nor an asset, so a copy owns its own Helper, and a delegate aimed at it
    /// has to follow.
    /// </summary>
    private sealed class Helper
    {
        public int calls;

        public void Call() => calls++;
    }

    private readonly World _world = new();

    /// <summary>
    /// Builds a template with a Unit on its root and another on an object named "child", parented
    /// under it so that it belongs to the copied hierarchy.
    /// </summary>
    private (SceneObject Template, Unit Root, Unit Child) TwoUnits()
    {
        var template = _world.CreateTemplate("squad");
        var root = template.AddComponent<Unit>();
        var child = _world.CreateObject("child", template.Transform).AddComponent<Unit>();
        return (template, root, child);
    }

    [Fact]
    public void Two_copies_of_a_template_with_a_record_take_damage_independently()
    {
        var (template, unit, _) = TwoUnits();
        unit.history.Add(new Hp { Value = 90 });

        var a = _world.Instantiate(template).GetComponent<Unit>()!;
        var b = _world.Instantiate(template).GetComponent<Unit>()!;
        // The copy starts from 100 and drops to 70. The other copy and the template must stay at
        // 100, and the same goes for the list element changed next.
        a.hp.Value -= 30;
        a.history[0].Value = 1;

        Assert.Equal(70, a.hp.Value);
        Assert.Equal(100, b.hp.Value);
        Assert.Equal(100, unit.hp.Value);
        Assert.Equal(90, b.history[0].Value);
        Assert.Equal(90, unit.history[0].Value);
    }

    [Fact]
    public void An_instance_shared_inside_the_hierarchy_stays_shared_in_the_copy()
    {
        var (template, root, child) = TwoUnits();
        var common = new Hp { Value = 50 };
        root.shared = common;
        child.shared = common;
        // Both units now hold one list, and that list holds the same Hp as both shared fields, so
        // one instance is reachable by several paths.
        root.history = child.history;
        root.history.Add(common);

        var copy = _world.Instantiate(template);
        var copyRoot = copy.GetComponent<Unit>()!;
        var copyChild = copy.Transform.Find("child")!.GetComponent<Unit>()!;

        Assert.NotSame(common, copyRoot.shared);
        Assert.Same(copyRoot.shared, copyChild.shared);
        Assert.Same(copyRoot.history, copyChild.history);
        Assert.Same(copyRoot.shared, copyRoot.history[0]);
    }

    [Fact]
    public void Cycles_of_plain_instances_are_copied_once_and_keep_their_shape()
    {
        var (template, root, _) = TwoUnits();
        var a = new Node { Name = "a" };
        var b = new Node { Name = "b", Next = a };
        a.Next = b;
        // The list contains itself, so the copier has to register a new list before it fills it,
        // or it would never finish.
        a.Links.Add(a.Links);
        a.Links.Add(b);
        root.ring = a;

        var ring = _world.Instantiate(template).GetComponent<Unit>()!.ring!;

        Assert.NotSame(a, ring);
        Assert.Equal("b", ring.Next!.Name);
        Assert.NotSame(b, ring.Next);
        // The ring a to b to a must close on the copied a, not on the template's node and not on a
        // second copy.
        Assert.Same(ring, ring.Next.Next);
        Assert.Same(ring.Links, ring.Links[0]);
        Assert.Same(ring.Next, ring.Links[1]);
    }

    [Fact]
    public void A_struct_field_pointing_into_the_hierarchy_points_into_the_copy()
    {
        var (template, root, child) = TwoUnits();
        root.aim = new Aim { Target = child.Transform, Spread = 2f };
        // The nullable field wraps the same struct, which checks that the redirect also reaches
        // through Nullable.
        root.maybeAim = root.aim;

        var copy = _world.Instantiate(template);
        var aim = copy.GetComponent<Unit>()!.aim;

        Assert.Same(copy.Transform.Find("child"), aim.Target);
        Assert.Equal(2f, aim.Spread);
        Assert.Same(aim.Target, copy.GetComponent<Unit>()!.maybeAim!.Value.Target);
    }

    [Fact]
    public void Assets_marked_shared_and_what_the_world_owns_stay_shared()
    {
        var (template, root, _) = TwoUnits();
        root.tuning = new Tuning(3f);
        root.mesh = MeshPrimitives.Box(Vector3.One);
        root.material = new Material();
        root.clip = new AudioClip("beep", 8000, 1, new float[8]);
        root.animation = new AnimationClip("wave");
        root.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        root.sprite = Sprite.FromPicture(new Picture(2, 2));
        // The clock belongs to the world and sits in a field typed as object, so sharing has to be
        // decided from the instance, not from the field's type.
        root.service = _world.Clock;

        var copy = _world.Instantiate(template).GetComponent<Unit>()!;

        Assert.Same(root.tuning, copy.tuning);
        Assert.Same(root.mesh, copy.mesh);
        Assert.Same(root.material, copy.material);
        Assert.Same(root.clip, copy.clip);
        Assert.Same(root.animation, copy.animation);
        Assert.Same(root.curve, copy.curve);
        Assert.Same(root.sprite, copy.sprite);
        Assert.Same(_world.Clock, copy.service);
    }

    [Fact]
    public void Listeners_aimed_at_components_of_the_template_run_on_the_copy()
    {
        var (template, root, _) = TwoUnits();
        var wiring = template.AddComponent<Wiring>();
        // The same method is attached by three routes, so invoking each route once on the copy
        // must give exactly 3 hits.
        wiring.onHit = root.Hit;
        wiring.Changed += root.Hit;
        wiring.clicked.AddListener(root.Hit);

        var copy = _world.Instantiate(template);
        var copyWiring = copy.GetComponent<Wiring>()!;
        copyWiring.onHit!();
        copyWiring.RaiseChanged();
        copyWiring.clicked.Invoke();

        Assert.Equal(3, copy.GetComponent<Unit>()!.hits);
        Assert.Equal(0, root.hits);
        // This method group makes a fresh delegate, but delegates are equal when target and method
        // match, so removal succeeds only if the stored listener now targets the copied Unit.
        Assert.True(copyWiring.clicked.RemoveListener(copy.GetComponent<Unit>()!.Hit));
        // Removing from the copy leaves the template's listener in place, as the two events hold
        // separate lists.
        Assert.Equal(1, wiring.clicked.ListenerCount);
    }

    [Fact]
    public void A_listener_aimed_at_an_instance_the_copy_owns_runs_on_the_copy_of_that_instance()
    {
        var template = _world.CreateTemplate("wired");
        var wiring = template.AddComponent<Wiring>();
        wiring.helper = new Helper();
        wiring.onHelper = wiring.helper.Call;

        var copy = _world.Instantiate(template).GetComponent<Wiring>()!;
        // The delegate field is met before the helper field, yet both must end at the same copied
        // Helper, so the call shows up in copy.helper.
        copy.onHelper!();

        Assert.Equal(1, copy.helper!.calls);
        Assert.Equal(0, wiring.helper.calls);
    }

    [Fact]
    public void Closures_capturing_a_component_or_a_scene_object_are_rebound_with_their_own_captured_state()
    {
        var (template, root, child) = TwoUnits();
        var wiring = template.AddComponent<Wiring>();
        var panel = child.SceneObject;
        int clicks = 0;
        // The lambda captures a counter, a component and a scene object together. The last two
        // must be swapped for their copies, without touching the variables the template's own
        // listener uses.
        wiring.clicked.AddListener(() =>
        {
            clicks++;
            root.Hit();
            panel.SetActive(false);
        });
        wiring.counted.AddListener(n => root.hits += n);

        var copy = _world.Instantiate(template);
        copy.GetComponent<Wiring>()!.clicked.Invoke();
        copy.GetComponent<Wiring>()!.counted.Invoke(5);

        // One hit comes from the click and five from the counted event, both landing on the copied
        // root.
        Assert.Equal(6, copy.GetComponent<Unit>()!.hits);
        Assert.False(copy.Transform.Find("child")!.SceneObject.ActiveSelf);
        Assert.Equal(0, root.hits);
        Assert.True(panel.ActiveSelf);
        // The closure was cloned: the copy counted on its own captured variable.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Listeners_aimed_outside_the_hierarchy_are_kept_as_they_are()
    {
        var outside = _world.CreateObject("hud").AddComponent<Unit>();
        var template = _world.CreateTemplate("wired");
        var wiring = template.AddComponent<Wiring>();
        int calls = 0;
        // Everything captured here lies outside the template, so there is nothing to redirect and
        // the closure can be kept as it is.
        Action capturesOutside = () =>
        {
            calls++;
            outside.Hit();
        };
        wiring.onHit = outside.Hit;
        wiring.clicked.AddListener(capturesOutside);
        wiring.Changed += () => { };

        var copy = _world.Instantiate(template).GetComponent<Wiring>()!;
        copy.onHit!();
        copy.clicked.Invoke();
        copy.RaiseChanged();

        Assert.Same(wiring.onHit, copy.onHit);
        // Removal needs an equal target, so it would fail had the closure been cloned.
        Assert.True(copy.clicked.RemoveListener(capturesOutside));
        // One hit comes through onHit and one through the clicked listener, both on the original
        // outside unit.
        Assert.Equal(2, outside.hits);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_listener_list_mixing_inside_and_outside_targets_rebinds_only_the_inside_ones()
    {
        var outside = _world.CreateObject("hud").AddComponent<Unit>();
        var (template, root, _) = TwoUnits();
        var wiring = template.AddComponent<Wiring>();
        wiring.onHit = root.Hit;
        // This makes a multicast delegate with one target inside the hierarchy and one outside, so
        // its entries must be treated one by one.
        wiring.onHit += outside.Hit;
        wiring.clicked.AddListener(() =>
        {
            root.Hit();
            outside.Hit();
        });

        var copy = _world.Instantiate(template);
        copy.GetComponent<Wiring>()!.onHit!();
        copy.GetComponent<Wiring>()!.clicked.Invoke();

        // The delegate and the closure each hit both units once: the inside hits go to the copy,
        // the outside hits to the shared unit.
        Assert.Equal(2, copy.GetComponent<Unit>()!.hits);
        Assert.Equal(2, outside.hits);
        Assert.Equal(0, root.hits);
    }

    [Fact]
    public void A_copy_of_a_copy_is_wired_to_itself_too()
    {
        var (template, root, _) = TwoUnits();
        var wiring = template.AddComponent<Wiring>();
        wiring.clicked.AddListener(() => root.Hit());

        var first = _world.Instantiate(template);
        // The source is now an ordinary instance whose closure was already rebound once, so it
        // must be rebound again and not still point at the first copy.
        var second = _world.Instantiate(first);
        second.GetComponent<Wiring>()!.clicked.Invoke();

        Assert.Equal(1, second.GetComponent<Unit>()!.hits);
        Assert.Equal(0, first.GetComponent<Unit>()!.hits);
    }

    [Fact]
    public void A_struct_held_as_an_object_is_fixed_in_a_box_of_its_own()
    {
        var (template, root, child) = TwoUnits();
        // Assigning the struct to an object field boxes it. The copy needs a box of its own, since
        // writing the new target into a shared box would change the template as well.
        root.boxed = new Aim { Target = child.Transform };

        var copy = _world.Instantiate(template);

        Assert.Same(copy.Transform.Find("child"), ((Aim)copy.GetComponent<Unit>()!.boxed!).Target);
        Assert.Same(child.Transform, ((Aim)root.boxed).Target);
    }

    [Fact]
    public void A_chain_too_deep_to_copy_is_refused_with_a_message_naming_its_type_and_leaves_no_half_copy()
    {
        var (template, root, _) = TwoUnits();
        var head = new Node();
        // Links 1501 nodes in a row, beyond the depth the copier accepts.
        for (int i = 0; i < 1500; i++) head = new Node { Next = head };
        root.ring = head;
        int before = _world.Objects.Count;

        var error = Assert.Throws<InvalidOperationException>(() => _world.Instantiate(template));

        Assert.Contains(nameof(Node), error.Message, StringComparison.Ordinal);
        // Destroyed objects may still be listed, so they are filtered out before comparing with
        // the count taken earlier.
        Assert.Equal(before, _world.Objects.Count(o => !o.IsDestroyed));
        // Templates are not found by this look-up, so a hit here could only be a leftover of the
        // failed copy.
        Assert.Null(_world.FindObjectOfType<Unit>());
    }
}

/*
 * Checks the object pool: which copy it hands out, when it grows, and whether copies stay
 * independent of each other and of the template. A pool is either built with a template and a size
 * or authored on an owner and filled by Init. EmptyObject returns a copy whose GetState is false
 * and does not reserve it; calling Born marks it busy and Hide frees it. When every copy is busy,
 * the pool adds one to its list of extras.
 */
using Sangar.Engine.Scene;
using VarnikTool.Helper;

namespace Sangar.Game.Tests.VarnikTool.Helper;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Being active is what counts as busy, so Born and Hide both drive GetState through the scene
    /// object's active flag.
    /// </summary>
    private sealed class Bullet : Behaviour, ObjectPoolInterface
    {
        public bool GetState() => SceneObject.ActiveSelf;

        public void Hide() => SceneObject.SetActive(false);

        public void Born() => SceneObject.SetActive(true);
    }

    /// <summary>
    /// A record class is a reference type, so copying only the reference would make all soldiers
    /// share one health value.
    /// </summary>
    private sealed record Hp
    {
        public int value = 100;
    }

    private sealed class Soldier : Behaviour, ObjectPoolInterface
    {
        public Hp hp = new();

        public bool GetState() => SceneObject.ActiveSelf;

        public void Hide() => SceneObject.SetActive(false);

        public void Born() => SceneObject.SetActive(true);

        public void Damage(int _amount) => hp.value -= _amount;
    }

    private sealed class Gun : Behaviour
    {
        public Bullet? bullet;
        public ObjectPool<Bullet> pool = new(2);
    }

    private Bullet Template()
    {
        var template = _t.World.CreateTemplate("Bullet");
        // The template is inactive, so its copies start out free. Active copies would count as
        // busy from the start.
        template.SetActive(false);
        return template.AddComponent<Bullet>();
    }

    [Fact]
    public void Copies_are_named_by_position_and_the_lowest_free_one_is_given_out()
    {
        var parent = _t.World.CreateObject("Bullets").Transform;
        var pool = new ObjectPool<Bullet>(Template(), parent, 3);

        Assert.Equal(["Bullet0", "Bullet1", "Bullet2"], pool.Items.Select(b => b.Name));
        Assert.All(pool.Items, b => Assert.Same(parent, b.Transform.Parent));
        var first = pool.EmptyObject;
        Assert.Same(pool.Items[0], first);
        // Not set up yet, so it is still free and given out again.
        Assert.Same(first, pool.EmptyObject);
        first.Born();
        Assert.Same(pool.Items[1], pool.EmptyObject);
    }

    [Fact]
    public void An_empty_or_busy_pool_grows_and_reuses_its_extra_copy_once_hidden()
    {
        // A size of zero leaves no fixed copies, so the first request already has to create an
        // extra one.
        var pool = new ObjectPool<Bullet>(Template(), null, 0);
        var extra = pool.EmptyObject;
        extra.Born();
        Assert.Single(pool.extraItem);
        Assert.Equal(1, pool.LengthExtraItem);

        extra.Hide();
        Assert.Same(extra, pool.EmptyObject);
        Assert.Single(pool.extraItem);

        // The hidden extra is reused and becomes busy, so the next request has to make another.
        // That gives two extras, not three.
        pool.EmptyObject.Born();
        pool.EmptyObject.Born();
        Assert.Equal(2, pool.extraItem.Count);
        pool.HideAll();
        Assert.All(pool.extraItem, b => Assert.False(b.GetState()));
    }

    [Fact]
    public void A_pool_authored_on_an_owner_is_made_by_init_and_a_copied_owner_gets_its_own()
    {
        var owner = _t.World.CreateTemplate("Gun");
        // The bullet is a child of the owner, so copying the owner copies it too. The copied pool
        // must then point to the copy's own bullet and parent, not to the original's.
        var bullet = _t.World.CreateObject("Bullet", owner.Transform);
        bullet.SetActive(false);
        var gun = owner.AddComponent<Gun>();
        gun.bullet = bullet.AddComponent<Bullet>();
        gun.pool.template = gun.bullet;
        gun.pool.parent = owner.Transform;

        var copy = _t.World.Instantiate(owner).GetComponent<Gun>()!;
        copy.pool.Init();

        Assert.NotSame(gun.pool, copy.pool);
        Assert.Same(copy.bullet, copy.pool.template);
        Assert.Equal(2, copy.pool.Items.Length);
        Assert.All(copy.pool.Items, b => Assert.Same(copy.Transform, b.Transform.Parent));
        // Init ran only on the copy, so the original pool still holds no items.
        Assert.Empty(gun.pool.Items);
    }

    [Fact]
    public void Two_pooled_copies_of_a_template_with_a_record_take_damage_independently()
    {
        var template = _t.World.CreateTemplate("Soldier");
        template.SetActive(false);
        var pool = new ObjectPool<Soldier>(template.AddComponent<Soldier>(), null, 2);

        var first = pool.EmptyObject;
        first.Born();
        var second = pool.EmptyObject;
        second.Born();
        first.Damage(30);
        second.Damage(5);
        // Both fixed copies are busy, so this hit lands on a new extra: 100 - 1 = 99. The others
        // end at 70 and 95, and the template keeps 100, so no health record is shared.
        pool.EmptyObject.Damage(1);

        Assert.Equal(70, first.hp.value);
        Assert.Equal(95, second.hp.value);
        Assert.Equal(99, pool.extraItem[0].hp.value);
        Assert.Equal(100, template.GetComponent<Soldier>()!.hp.value);
    }
}

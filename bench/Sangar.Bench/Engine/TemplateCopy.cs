/*
 * Builds one template whose parts refer to each other, then times copies of it in three ways: the
 * very first copy, full instantiation, and cloning alone. Run fixes that order, since the first
 * copy has to come before anything else has copied the template, and an unreported round of 2,000
 * warms the code before the two measured ones. Measure makes copies in batches and keeps their
 * removal out of the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Bench.Engine;

/// <summary>
/// Time and managed bytes per instantiate of a 40-object template with 120 components (a renderer, a collider
/// and a behaviour on each object; the behaviours hold a record, a list of references and listeners, some of
/// them lambdas), and the copy alone without the callbacks. Copies are destroyed in batches so the world does not grow.
/// </summary>
public sealed class TemplateCopy : IBenchHarness
{
    private const int Objects = 40;
    private const int Batch = 50;

    public string Name => "template-copy";

    private sealed record Hp
    {
        public int Value = 100;
        public float Armour = 0.5f;
    }

    /// <summary>
    /// Its fields give the copier different kinds of state: a plain record, references to other
    /// parts, a list, an event with listeners and a delegate.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public Hp hp = new();
        public Transform? target;
        public Part? next;
        public List<Transform> points = new();
        public UiEvent hit = new();
        public Action? onDeath;
        public int deaths;

        public void Die() => deaths++;
    }

    public void Run(string[] args)
    {
        // A missing or unreadable count falls back to 20,000, which is 400 batches.
        int copies = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        var world = new World();
        // The renderers and colliders of the copies join the world's render scene and physics world.
        Sangar.Engine.Hosting.EngineSystems.Install(world, Sangar.Engine.Timing.WallClock.System());
        var template = Build(world);

        long first = Stopwatch.GetTimestamp();
        world.Destroy(world.Instantiate(template));
        double firstMillis = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        Measure(world, template, 2_000, activate: true);
        var (micros, bytes) = Measure(world, template, copies, activate: true);
        var (copyMicros, copyBytes) = Measure(world, template, copies, activate: false);
        Console.WriteLine($"template copy: {Objects} objects, {template.GetComponentsInChildren<Component>(true).Count(c => c is not Transform)} components, {copies} copies");
        Console.WriteLine($"  instantiate (copy, then creation and enable callbacks): {micros:F1} µs and {bytes:F0} allocated bytes per copy");
        Console.WriteLine($"  the first copy, which works out the copy plans:           {firstMillis:F2} ms");
        Console.WriteLine($"  the copy alone:                                         {copyMicros:F1} µs and {copyBytes:F0} allocated bytes per copy");
    }

    /// <summary>
    /// Returns averages per copy. With activate false it calls the cloner directly, so the gap
    /// between the two modes is the cost of the callbacks.
    /// </summary>
    private static (double Micros, double Bytes) Measure(World world, SceneObject template, int copies, bool activate)
    {
        // Sized for a whole batch, and Clear keeps the capacity, so the list never grows inside
        // the measured stretch.
        var live = new List<SceneObject>(Batch);
        long ticks = 0, allocated = 0;
        for (int done = 0; done < copies; done += Batch)
        {
            // The byte count is read outside the clock readings, so its own cost is not timed. It
            // covers this thread only.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Batch; i++) live.Add(activate ? world.Instantiate(template) : ObjectCloner.Clone(world, template, null));
            ticks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            // Destroying the batch and stepping the world come after both readings, so neither
            // counts towards a copy.
            foreach (var copy in live) world.Destroy(copy);
            live.Clear();
            world.Step(1f / 60f);
        }
        // The loop makes whole batches only, so the divisor is rounded up to match: asking for 120
        // copies runs 3 batches and makes 150.
        int made = (copies + Batch - 1) / Batch * Batch;
        return (ticks * 1e6 / Stopwatch.Frequency / made, (double)allocated / made);
    }

    private static SceneObject Build(World world)
    {
        var mesh = MeshPrimitives.Box(Vector3.One);
        var material = new Material("bench");
        var template = world.CreateTemplate("squad");
        var parts = new List<Part>();
        var all = new List<SceneObject> { template };
        // Parents come from (i - 1) / 3, so each object has up to three children: 1 to 3 hang
        // under the root, 4 to 6 under object 1, and 39 under object 12. That gives four levels of
        // 1, 3, 9 and 27.
        for (int i = 1; i < Objects; i++)
        {
            // A few levels deep: every object hangs under one of the first ones.
            all.Add(world.CreateObject("part" + i, all[(i - 1) / 3].Transform));
        }
        foreach (var obj in all)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            obj.AddComponent<BoxCollider>();
            parts.Add(obj.AddComponent<Part>());
        }
        // A second pass, because each part refers to the next one, which must already exist. The
        // modulo closes the ring: part 39 points back to part 0, so every reference stays inside
        // the template.
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var next = parts[(i + 1) % parts.Count];
            part.target = next.Transform;
            part.next = next;
            part.points.Add(part.Transform);
            part.points.Add(next.Transform);
            part.onDeath = next.Die;
            part.hit.AddListener(part.Die);
            // Every fourth part, ten in all, also gets a lambda that captures next, a reference
            // held in a closure and not in a field of the part.
            if (i % 4 == 0) part.hit.AddListener(() => next.hp.Value--);
        }
        return template;
    }
}

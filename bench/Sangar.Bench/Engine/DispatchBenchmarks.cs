using BenchmarkDotNet.Attributes;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Bench.Engine;

/// <summary>
/// One world frame over 10,000 updating behaviours beside a plain loop of virtual calls over the same
/// objects: the difference is what the frame order, fixed-step accounting and phase lists cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DispatchBenchmarks
{
    private const int Count = 10_000;
    private World _world = null!;
    private Spinner[] _plain = null!;

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void OnUpdate() => Angle += 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        EngineSystems.Install(_world, WallClock.System());
        _plain = new Spinner[Count];
        for (int i = 0; i < Count; i++) _plain[i] = _world.CreateObject("s").AddComponent<Spinner>();
        _world.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        var items = _plain;
        for (int i = 0; i < items.Length; i++) items[i].OnUpdate();
    }

    [Benchmark]
    public void WorldFrame() => _world.Step(1f / 60f);
}

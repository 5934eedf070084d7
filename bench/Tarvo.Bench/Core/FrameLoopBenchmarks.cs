using BenchmarkDotNet.Attributes;
using Tarvo.Platform.Core;

namespace Tarvo.Bench.Core;

/// <summary>Cost of one whole frame of the engine loop with many active behaviours and no drawing.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private GameWorld _world = null!;

    [Params(1_000, 10_000)]
    public int Behaviours { get; set; }

    private sealed class Ticker : Behaviour
    {
        public float Total;

        protected override void Update() => Total += 1f;

        protected override void FixedUpdate() => Total += 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        using (_world.Enter())
        {
            for (int i = 0; i < Behaviours; i++) new GameObject($"ticker {i}").AddComponent<Ticker>();
        }
        _world.Step(0.02); // runs every Start once
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One 20 ms frame: one fixed step, every FixedUpdate and Update.</summary>
    [Benchmark]
    public void Frame() => _world.Step(0.02);
}

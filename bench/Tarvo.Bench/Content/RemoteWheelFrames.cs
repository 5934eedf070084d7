using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Tests.Truck;

namespace Tarvo.Bench.Content;

/// <summary>
/// Frames of another player's truck driving a curve, with its wheel visuals on and off: the difference in
/// allocated bytes is what the wheels cost a frame, which should be nothing (the rig's own moving allocates the same
/// in both cases).
/// </summary>
[MemoryDiagnoser]
public class RemoteWheelFrames
{
    private RemoteWheelRig _rig = null!;

    [Params(true, false)]
    public bool Wheels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new RemoteWheelRig(new Vector3(0, 0, -100));
        _rig.Visual.enabled = Wheels;
        _rig.Drive(40f, 60, 0.3f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark(Description = "60 frames")]
    public void Drive() => _rig.Drive(40f, 60, 0.3f);
}

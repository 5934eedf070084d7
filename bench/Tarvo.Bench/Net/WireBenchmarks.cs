/*
 * Measures writing and reading of network messages without any transport. Setup encodes the poses
 * and strings once, so the read benchmarks time decoding alone, while the write benchmarks refill
 * one shared writer after resetting it. Each benchmark returns a length or a sum that depends on
 * its work, so the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>The hot wire paths: a truck-sized state, a delta, pose entries and strings, written and read back.</summary>
[MemoryDiagnoser]
public class WireBenchmarks
{
    /// <summary>
    /// Kept across calls so that creating a writer does not count in the time or memory figures.
    /// </summary>
    private readonly NetWriter _writer = new(1024);
    private readonly NetReader _reader = new();
    private byte[] _poses = [];
    private byte[] _strings = [];

    [GlobalSetup]
    public void Setup()
    {
        var w = new NetWriter();
        for (uint id = 1; id <= 5; id++) PoseEntry.Write(w, id, new Vector3(1000 + id, 2, -300), Quaternion.CreateFromYawPitchRoll(id, 0.01f, 0), false, false, 1234);
        // Taken before Reset, because the same writer then goes on to hold the strings.
        _poses = w.ToArray();
        w.Reset();
        w.WriteString("Transportes Araújo & Filhos");
        w.WriteString("https://example.org/fotos/motorista-123.png");
        _strings = w.ToArray();
    }

    /// <summary>Eleven values of a truck's shared state (24 bytes), as the full form writes them.</summary>
    [Benchmark]
    public int WriteTruckState()
    {
        NetWriter w = _writer;
        w.Reset();
        // The sizes add up to 24 bytes: 2 for the ushort, 4 for the float, 10 for the loop and 8
        // single bytes.
        w.WriteUShort(0);
        w.WriteBool(true);
        w.WriteSByte(-10);
        w.WriteBool(false);
        w.WriteBool(true);
        w.WriteFloat(0.5f);
        w.WriteByte(3);
        for (int i = 0; i < 10; i++) w.WriteSByte((sbyte)(i - 1));
        w.WriteBool(false);
        w.WriteBool(true);
        w.WriteByte(2);
        return w.Length;
    }

    /// <summary>Five moving trucks' pose entries, as an observer's datagram carries them each tick.</summary>
    [Benchmark]
    public int WriteFivePoses()
    {
        NetWriter w = _writer;
        w.Reset();
        for (uint id = 1; id <= 5; id++)
            PoseEntry.Write(w, id, new Vector3(1000.25f + id, 2.5f, -300.75f), Quaternion.CreateFromYawPitchRoll(id * 0.3f, 0.01f, 0), false, false, 1234);
        return w.Length;
    }

    [Benchmark]
    public float ReadFivePoses()
    {
        _reader.SetSource(_poses);
        float sum = 0;
        uint previous = 0;
        while (!_reader.AtEnd)
        {
            // Each read needs the id of the entry before it, with 0 for the first, so the entries
            // must be read in order.
            PoseEntry e = PoseEntry.Read(_reader, previous);
            previous = e.NetId;
            sum += e.PositionNear(new Vector3(1000, 0, -300)).X + e.Rotation.W;
        }
        return sum;
    }

    [Benchmark]
    public int ReadTwoStrings()
    {
        _reader.SetSource(_strings);
        // Operands are evaluated left to right, so the strings come back in the order Setup wrote
        // them.
        return _reader.ReadString().Length + _reader.ReadString().Length;
    }
}

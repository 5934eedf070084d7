using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// One frame of a room over the in-memory transport: a server world and six client worlds whose trucks all move
/// (poses out and relayed) and one of which changes its shared counter (command, delta, hooks).
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    private const double Dt = 1.0 / 60.0;
    private readonly List<GameWorld> _worlds = new();
    private readonly List<LoadTruck> _trucks = new();
    private GameWorld _server = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var transport = new MemoryTransport(new MemoryNetwork());
        _server = new GameWorld();
        LoadManager server = LoadManager.Create(_server, transport, 0);
        ushort port;
        using (_server.Enter())
        {
            server.StartServer();
            port = NetworkServer.listenPort;
        }
        var clients = new List<GameWorld>();
        for (int i = 0; i < 6; i++)
        {
            var world = new GameWorld();
            LoadManager m = LoadManager.Create(world, transport, port);
            using (world.Enter()) m.StartClient();
            clients.Add(world);
        }
        _worlds.Add(_server);
        _worlds.AddRange(clients);
        StepAll(3);
        foreach (GameWorld c in clients) using (c.Enter()) NetworkClient.Send(new LoadJoin { room = 1 });
        StepAll(5);
        foreach (GameWorld c in clients)
            using (c.Enter()) _trucks.Add(NetworkClient.localPlayer!.GetComponent<LoadTruck>()!);
        StepAll(30);
    }

    private void StepAll(int frames)
    {
        for (int f = 0; f < frames; f++)
            foreach (GameWorld w in _worlds) w.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (GameWorld w in Enumerable.Reverse(_worlds)) w.Dispose();
    }

    /// <summary>Seven worlds' frames: everyone moves, and every second frame the first truck's counter changes.</summary>
    [Benchmark]
    public void RoomFrame()
    {
        _frame++;
        for (int i = 0; i < _trucks.Count; i++)
        {
            LoadTruck truck = _trucks[i];
            using (truck.world.Enter())
                truck.transform.position = new Vector3(i * 10, 0, _frame * 0.3f);
        }
        if (_frame % 2 == 0)
            using (_trucks[0].world.Enter()) _trucks[0].Bump();
        foreach (GameWorld w in _worlds) w.Step(Dt);
    }
}

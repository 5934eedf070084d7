using BenchmarkDotNet.Attributes;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// The server's once-a-second room list: rebuilding the 20 entries from a table of many rooms (every tenth one
/// full), and writing the list as it goes to a client. <c>dotnet run -c Release --project bench/Tarvo.Bench --
/// --filter '*RoomListBenchmarks*'</c>.
/// </summary>
[MemoryDiagnoser]
public class RoomListBenchmarks
{
    private GameWorld _world = null!;
    private MatchMaker _rooms = null!;
    private readonly NetWriter _writer = new(1024);

    [Params(20, 1000)]
    public int Rooms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        using (_world.Enter())
        {
            _rooms = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            for (int i = 0; i < Rooms; i++)
            {
                string id = $"AB{i:D4}";
                _rooms.rooms[id] = new Room { roomID = id, roomName = "Comboio " + i, maxPlayers = 6, players = (sbyte)(i % 10 == 0 ? 6 : 3), mapID = 1 };
            }
        }
    }

    [Benchmark]
    public Room[] Rebuild()
    {
        _rooms.RoomUpdate();
        _rooms.Tick();
        return _rooms.roomInfo;
    }

    [Benchmark]
    public int WriteList()
    {
        _writer.Reset();
        _writer.Write(_rooms.roomInfo);
        return _writer.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}

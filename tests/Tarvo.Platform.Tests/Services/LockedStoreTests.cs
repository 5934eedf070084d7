using System.Diagnostics;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

/// <summary>
/// The saved state held locked by another program (a second game, the sqlite3 shell left in a transaction): the
/// game waits for it a short while once, says so in one line, and plays on in memory.
/// </summary>
public sealed class LockedStoreTests : IDisposable
{
    // The promised wait is 2 s; the upper bound leaves room for a loaded machine and is far below the 30 s of old.
    private static readonly TimeSpan ShortestWait = TimeSpan.FromSeconds(1.9), LongestWait = TimeSpan.FromSeconds(5);

    private readonly TestDirectory _directory = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log = new();
    private readonly string _path;

    public LockedStoreTests()
    {
        _log.AddSink(_logLines);
        _path = _directory.Combine("tarvo.db");
    }

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void A_write_waits_for_the_lock_once_then_the_session_goes_on_in_memory()
    {
        using (IKeyValueStore first = SqliteKeyValueStore.Open(_path, GameLog.Null)) first.SetInt("money", 1000);

        using (var holder = new StoreHelperProcess("hold-lock", _path))
        {
            Assert.True(holder.WaitFor(lines => lines.Contains("locked")), holder.Errors);
            using IKeyValueStore store = SqliteKeyValueStore.Open(_path, _log);
            Assert.IsType<SqliteKeyValueStore>(store);
            Assert.Equal(1000, store.GetInt("money"));

            var clock = Stopwatch.StartNew();
            store.SetInt("money", 2000);
            TimeSpan firstWrite = clock.Elapsed;
            clock.Restart();
            var purchase = new KeyValueBatch();
            purchase.SetFloat("macarrao", 34f);
            purchase.SetInt("9combustivel", 300);
            store.Write(purchase);
            store.SetString("name", "Ana");
            TimeSpan laterWrites = clock.Elapsed;

            Assert.InRange(firstWrite, ShortestWait, LongestWait);
            Assert.True(laterWrites < TimeSpan.FromSeconds(1), $"later writes took {laterWrites} after the first found the lock");
            Assert.Equal((2000, 34f, 300, "Ana"),
                (store.GetInt("money"), store.GetFloat("macarrao"), store.GetInt("9combustivel"), store.GetString("name")));
            holder.Release();
        }

        LogEntry line = Assert.Single(_logLines.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(_path + " is locked by another program", line.Message);
        Assert.Contains("progress in this session will not be kept", line.Message);
        // Nothing of the session reached the file, and the file is sound for the next run.
        using IKeyValueStore next = SqliteKeyValueStore.Open(_path, _log);
        Assert.IsType<SqliteKeyValueStore>(next);
        Assert.Equal((1000, false), (next.GetInt("money"), next.HasKey("name")));
        Assert.Single(_logLines.Entries);
    }

    [Fact]
    public void A_file_locked_even_for_reading_is_waited_for_once_at_open_then_the_session_is_in_memory()
    {
        // A file made by the other program outside WAL, whose exclusive lock keeps readers out too.
        using var holder = new StoreHelperProcess("hold-lock", _path);
        Assert.True(holder.WaitFor(lines => lines.Contains("locked")), holder.Errors);

        var clock = Stopwatch.StartNew();
        using IKeyValueStore store = SqliteKeyValueStore.Open(_path, _log);
        TimeSpan open = clock.Elapsed;

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.InRange(open, ShortestWait, LongestWait);
        store.SetInt("money", 2000);
        Assert.Equal(2000, store.GetInt("money"));
        LogEntry line = Assert.Single(_logLines.Entries);
        Assert.Contains(_path + " is locked by another program", line.Message);
        holder.Release();
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.corrupt-*"));
    }
}

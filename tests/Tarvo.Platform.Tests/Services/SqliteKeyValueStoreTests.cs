/*
 * Runs the shared store tests against a SQLite file and adds two cases: creating missing
 * directories, and falling back to memory when the file cannot be opened. Open uses the same path
 * each time, so Reopen finds what the closed store saved. The logs made by Log write to one memory
 * sink, so lines from several openings are counted together.
 */
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreBehaviour
{
    private readonly TestDirectory _directory = new();
    private readonly MemoryLogSink _logLines = new();

    public override void Dispose()
    {
        // The store is closed before its directory goes, since Windows refuses to delete a file
        // that is still open.
        base.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void Opening_creates_the_missing_directories_and_a_working_store()
    {
        string path = _directory.Combine("a", "b", "tarvo.db");

        using (IKeyValueStore store = SqliteKeyValueStore.Open(path, Log()))
        {
            Assert.IsType<SqliteKeyValueStore>(store);
            store.SetString("city", "Lisboa");
        }
        using IKeyValueStore reopened = SqliteKeyValueStore.Open(path, Log());

        Assert.Equal("Lisboa", reopened.GetString("city"));
        Assert.Empty(_logLines.Entries);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_falls_back_to_memory_with_an_error()
    {
        // A file where the directory should be: no user, root included, can create the store there.
        string blocker = _directory.Combine("blocker");
        File.WriteAllText(blocker, "not a directory");
        string path = Path.Combine(blocker, "tarvo.db");

        using IKeyValueStore store = SqliteKeyValueStore.Open(path, Log());

        Assert.IsType<MemoryKeyValueStore>(store);
        store.SetInt("still", 1);
        Assert.Equal(1, store.GetInt("still"));
        LogEntry error = Assert.Single(_logLines.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
    }

    protected override IKeyValueStore Open() => SqliteKeyValueStore.Open(_directory.Combine("tarvo.db"), Log());

    protected override void Reopen()
    {
        Store.Dispose();
        ReplaceStore(Open());
        // Open can return a memory store instead of throwing. Without this check such a fallback
        // would show up only as puzzling missing values.
        Assert.IsType<SqliteKeyValueStore>(Store);
    }

    private GameLog Log()
    {
        var log = new GameLog();
        log.AddSink(_logLines);
        return log;
    }
}

/*
 * Damages a key-value store's file in several ways and checks that opening it moves the file aside
 * unchanged, logs one error and starts an empty store. Damage prepares the file at _path, the test
 * records its bytes, and Open then runs with a fixed clock so that the moved file's name is known
 * beforehand. The bytes must be read before Open, since that call replaces the file. Each test has
 * its own directory and in-memory log.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class DamagedStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 3, 0, 0, TimeSpan.Zero);

    private readonly TestDirectory _directory = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log = new();
    private readonly string _path;

    public DamagedStoreTests()
    {
        _log.AddSink(_logLines);
        _path = _directory.Combine("tarvo.db");
    }

    /// <summary>
    /// These names also select the case in Damage, whose default branch serves the value of the
    /// wrong kind, so a new name needs a case of its own. Names starting with "another program"
    /// expect a different log message.
    /// </summary>
    public static TheoryData<string> Damages =>
    [
        "garbage", "truncated, with a journal", "a value of the wrong kind",
        "another program's database", "another program's table of entries",
    ];

    public void Dispose() => _directory.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_whole_and_a_new_store_starts(string damage)
    {
        Damage(damage, seed: 1);
        byte[] original = File.ReadAllBytes(_path);
        // Only some damages leave a journal beside the file; where there is one, it has to move
        // along with it.
        byte[]? originalWal = File.Exists(_path + "-wal") ? File.ReadAllBytes(_path + "-wal") : null;
        string movedTo = _path + ".corrupt-20261223-030000";

        using (IKeyValueStore store = Open())
        {
            // Damage must not make Open settle for another kind of store, and nothing of the old
            // content may show through.
            Assert.IsType<SqliteKeyValueStore>(store);
            Assert.False(store.HasKey("money"));
            store.SetInt("fresh", 1);
        }

        // Equal bytes prove that Open changed nothing in the damaged file before moving it,
        // neither repairing it nor folding in the journal.
        Assert.Equal(original, File.ReadAllBytes(movedTo));
        if (originalWal is not null)
        {
            Assert.Equal(originalWal, File.ReadAllBytes(movedTo + "-wal"));
        }
        LogEntry line = Assert.Single(_logLines.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The space after the path matters: the moved file's name begins with the same path, so
        // without it that name alone would satisfy the check.
        Assert.Contains(_path + " ", line.Message);
        Assert.Contains(movedTo, line.Message);
        Assert.Contains(damage.StartsWith("another program") ? " is another program's database (" : " is damaged (",
            line.Message);

        using IKeyValueStore reopened = Open();
        // The replacement is an ordinary lasting store: its value survives a reopen, and the log
        // still holds only the first error.
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Single(_logLines.Entries);
    }

    [Fact]
    public void A_second_damage_keeps_the_first_moved_file()
    {
        string first = _path + ".corrupt-20261223-030000";
        Damage("garbage", seed: 1);
        byte[] firstBytes = File.ReadAllBytes(_path);
        Open().Dispose();
        // The clock stands still, so this file would get the same name as the first and must take
        // the suffix -2. The other seed makes the two files tell apart.
        Damage("garbage", seed: 2);
        byte[] secondBytes = File.ReadAllBytes(_path);

        Open().Dispose();

        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        Assert.Equal(secondBytes, File.ReadAllBytes(first + "-2"));
        Assert.Contains(first + "-2", _logLines.Entries[^1].Message);
    }

    private IKeyValueStore Open() => SqliteKeyValueStore.Open(_path, _log, new FixedClock(Now));

    private void Damage(string damage, int seed)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(_path, RandomBytes(8192, seed));
                File.WriteAllBytes(_path + "-wal", RandomBytes(1000, seed + 100));
                break;
            case "truncated, with a journal":
                WriteEntries();
                // A last write left in the journal, as a crash would leave it, so that any attempt to fold
                // the journal into the damaged file shows.
                using (SqliteConnection connection = Connect())
                {
                    // SQLite normally folds the journal into the database and deletes it when the
                    // last connection closes. This switches that off, so the insert below stays in
                    // the -wal file.
                    raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out int _);
                    Execute(connection, "INSERT INTO entries (key, kind, value) VALUES ('late', 'int', 1)");
                }
                // Guards the setup: without a journal on disk this case would no longer test what
                // its name says.
                Assert.True(File.Exists(_path + "-wal"));
                using (var file = new FileStream(_path, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
            case "another program's database":
                using (SqliteConnection connection = Connect())
                {
                    Execute(connection, "CREATE TABLE contacts (name TEXT, phone TEXT)", changes: 0);
                    Execute(connection, "INSERT INTO contacts VALUES ('Ana', '555')");
                }
                break;
            case "another program's table of entries":
                using (SqliteConnection connection = Connect())
                {
                    // The table has the name the store uses but other columns, so the name alone
                    // cannot identify the store's own file.
                    Execute(connection, "CREATE TABLE entries (title TEXT, body TEXT)", changes: 0);
                    Execute(connection, "INSERT INTO entries VALUES ('dear diary', '...')");
                }
                break;
            default:
                WriteEntries();
                using (SqliteConnection connection = Connect())
                {
                    // The file remains a valid SQLite database; only the text in an entry saved as
                    // an integer is wrong.
                    Execute(connection, "UPDATE entries SET value = 'lots' WHERE key = 'money'");
                }
                break;
        }
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file, which the steps that
        // cut, read or move it depend on.
        var connection = new SqliteConnection($"Data Source={_path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Checks the number of changed rows, so a statement that misses its target, such as an update
    /// matching no key, fails here and not later as a puzzling result.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql, int changes = 1)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        Assert.Equal(changes, command.ExecuteNonQuery());
    }

    // Enough entries to fill several pages, so that cutting the file loses some of them.
    private void WriteEntries()
    {
        using IKeyValueStore store = SqliteKeyValueStore.Open(_path, GameLog.Null);
        store.SetInt("money", 1000);
        for (int i = 0; i < 300; i++)
        {
            // Comes to some 60,000 characters of values in all.
            store.SetString($"delivery-{i}", new string('x', 200));
        }
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        // Seeded, so a given seed yields the same bytes on every run.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}

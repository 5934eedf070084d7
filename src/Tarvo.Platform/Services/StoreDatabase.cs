using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tarvo.Platform.Services;

/// <summary>The SQLite side of the store: one table of typed values, opened, checked and loaded at once.</summary>
internal static class StoreDatabase
{
    public const string IntKind = "int";
    public const string FloatKind = "float";
    public const string TextKind = "text";

    /// <summary>
    /// How long a file another program holds locked is waited for, at open or at a write: long enough to ride out
    /// a backup or a look with the sqlite3 shell, short enough that the game is not seen to hang.
    /// </summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // A float is kept as its 32 bits in an integer: SQLite's REAL would turn -0 into 0 and NaN into NULL.
    // The value column has no declared type, so SQLite keeps each value as it was given.
    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS entries (
            key TEXT PRIMARY KEY NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'text')),
            value NOT NULL
        ) WITHOUT ROWID
        """;

    /// <summary>
    /// Opens (or creates) the store file and reads every entry into <paramref name="values"/>.
    /// <paramref name="readOnly"/> tells that SQLite could only open the file for reading (a file the user may
    /// not write): its entries are read, and nothing is changed in it.
    /// </summary>
    /// <exception cref="StoreDamagedException">The file is there but is not a sound store.</exception>
    /// <exception cref="SqliteException">The file cannot be opened, for a reason other than its contents.</exception>
    public static SqliteConnection Open(string path, MemoryKeyValueStore values, SqliteOpenMode mode, out bool readOnly)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, in the way of moving it aside.
            Pooling = false,
            // The library's own retry stops once SQLite's wait below has used this up.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SqliteException.ThrowExceptionForRC(
                raw.sqlite3_busy_timeout(connection.Handle, (int)LockWait.TotalMilliseconds), connection.Handle);
            // Until the file is known to be sound, closing must not fold its journal into it: a damaged
            // file is to be moved aside exactly as it was found.
            SetCheckpointOnClose(connection, false);
            // SQLite quietly falls back to reading a file it may not write; asked before the first read,
            // which in WAL mode already makes the -shm file.
            readOnly = raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            CheckIntegrity(connection);
            if (!CheckOwnership(connection) && readOnly)
            {
                return connection;
            }
            if (!readOnly)
            {
                // WAL with a full sync on every commit: each write is on disk when it returns, and a process
                // killed halfway through a write leaves the last committed state.
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                Execute(connection, CreateTable);
            }
            Load(connection, values);
            SetCheckpointOnClose(connection, true);
            return connection;
        }
        catch (Exception ex)
        {
            connection.Dispose();
            if (ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
            {
                throw new StoreDamagedException(sqlite.Message, sqlite);
            }
            throw;
        }
    }

    /// <summary>True when another connection holds the file locked: busy, or locked.</summary>
    public static bool IsLocked(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>The one line the player's log gets when the file is held by another program.</summary>
    public static string LockedNotice(string path) =>
        $"the saved state {path} is locked by another program (waited {LockWait.TotalSeconds:0} s); "
        + "progress in this session will not be kept";

    /// <summary>The kind and the stored form of a value: a float as its 32 bits (see the table).</summary>
    public static (string Kind, object Value) Stored(object value) => value switch
    {
        int number => (IntKind, number),
        float number => (FloatKind, BitConverter.SingleToInt32Bits(number)),
        string text => (TextKind, text),
        _ => throw new ArgumentException($"a saved value is an int, a float or a string, not {value.GetType()}", nameof(value)),
    };

    /// <summary>A prepared statement that writes one entry: bind $key, $kind and $value, then execute.</summary>
    public static SqliteCommand CreateUpsert(SqliteConnection connection)
    {
        SqliteCommand upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Text);
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
        return upsert;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        List<string> findings = Strings(connection, "PRAGMA quick_check");
        if (findings is not ["ok"])
        {
            throw new StoreDamagedException("quick_check: " + string.Join("; ", findings.Take(3)));
        }
    }

    // Another program's database is not ours to add a table to, nor to read as saved state.
    // True when the file holds our table; false when it is empty, a store still to be made.
    private static bool CheckOwnership(SqliteConnection connection)
    {
        List<string> tables = Strings(connection,
            "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite%' ORDER BY name");
        if (tables.Count == 0)
        {
            return false;
        }
        if (!tables.Contains("entries"))
        {
            throw new StoreDamagedException(
                "tables " + string.Join(", ", tables.Take(5)), anotherProgramsFile: true);
        }
        List<string> columns = Strings(connection, "SELECT name FROM pragma_table_info('entries') ORDER BY cid");
        if (columns is not ["key", "kind", "value"])
        {
            throw new StoreDamagedException(
                "a table of entries of " + string.Join(", ", columns), anotherProgramsFile: true);
        }
        return true;
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        using SqliteCommand query = connection.CreateCommand();
        query.CommandText = sql;
        var found = new List<string>();
        using SqliteDataReader reader = query.ExecuteReader();
        while (reader.Read())
        {
            found.Add(reader.GetString(0));
        }
        return found;
    }

    private static void Load(SqliteConnection connection, MemoryKeyValueStore values)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM entries";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            switch (reader.GetString(1), reader.GetValue(2))
            {
                case (IntKind, long number) when number is >= int.MinValue and <= int.MaxValue:
                    values.SetInt(key, (int)number);
                    break;
                case (FloatKind, long bits) when bits is >= int.MinValue and <= int.MaxValue:
                    values.SetFloat(key, BitConverter.Int32BitsToSingle((int)bits));
                    break;
                case (TextKind, string text):
                    values.SetString(key, text);
                    break;
                default:
                    throw new StoreDamagedException($"the entry \"{key}\" holds a value that is not its kind");
            }
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int result = raw.sqlite3_db_config(
            connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out int _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

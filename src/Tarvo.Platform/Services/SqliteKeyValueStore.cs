using Microsoft.Data.Sqlite;

namespace Tarvo.Platform.Services;

/// <summary>
/// The saved state on SQLite. Every value is loaded at open, so reads cost no I/O; every write goes to
/// disk, in one transaction, before it returns. A damaged file is moved aside and a new store started; a store
/// that cannot be opened at all leaves the game with a <see cref="MemoryKeyValueStore"/> rather than no game.
/// A file another program holds locked is waited for at most <see cref="StoreDatabase.LockWait"/>; then the
/// session goes on in memory, said once, so a lock never freezes the game.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly MemoryKeyValueStore _values;
    private readonly GameLog _log;
    // Keeps the file and the copy in memory in the same order when several threads write.
    private readonly Lock _writeGate = new();
    private bool _writeFailureReported;
    private bool _lockedOut;
    private bool _disposed;

    private SqliteKeyValueStore(string filePath, SqliteConnection connection, MemoryKeyValueStore values, GameLog log)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;
        _log = log;
        _upsert = StoreDatabase.CreateUpsert(connection);
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it and its directory when missing. Never throws
    /// for the file's sake: a damaged file is moved aside, and a store that cannot be opened is replaced by
    /// one in memory; both are logged as errors.
    /// </summary>
    public static IKeyValueStore Open(string path, GameLog log) => Open(path, log, TimeProvider.System);

    /// <param name="mode">Tests open read-only to play a file the user may not write, which root always may.</param>
    internal static IKeyValueStore Open(
        string path, GameLog log, TimeProvider clock, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            try
            {
                return Connect(path, log, mode);
            }
            catch (StoreDamagedException damage)
            {
                return StartAfresh(path, damage, log, clock, mode);
            }
        }
        catch (SqliteException ex) when (StoreDatabase.IsLocked(ex))
        {
            log.Error(StoreDatabase.LockedNotice(path), ex);
            return new MemoryKeyValueStore();
        }
        catch (Exception ex) when (ex is SqliteException or StoreDamagedException or IOException
            or UnauthorizedAccessException)
        {
            log.Error($"cannot open the saved state {path}; progress in this session will not be kept", ex);
            return new MemoryKeyValueStore();
        }
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(MemoryKeyValueStore.Single(b => b.SetInt(key, value)));

    public void SetFloat(string key, float value) => Write(MemoryKeyValueStore.Single(b => b.SetFloat(key, value)));

    public void SetString(string key, string value) => Write(MemoryKeyValueStore.Single(b => b.SetString(key, value)));

    public void Write(KeyValueBatch changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_lockedOut) Persist(changes);
            _values.Write(changes);
        }
    }

    public void Dispose()
    {
        lock (_writeGate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _upsert.Dispose();
            _connection.Dispose();
        }
    }

    private static IKeyValueStore Connect(string path, GameLog log, SqliteOpenMode mode)
    {
        var values = new MemoryKeyValueStore();
        string[] companionsBefore = StoreCompanions.Existing(path);
        SqliteConnection connection = StoreDatabase.Open(path, values, mode, out bool readOnly);
        if (readOnly)
        {
            // The player keeps what was saved for this session; the -shm that reading made would stay
            // read-only and refuse writes even once the file is writable again.
            connection.Dispose();
            StoreCompanions.RemoveAllBut(path, companionsBefore);
            log.Error($"the saved state {path} cannot be written (the file is read-only for this user); "
                + "progress in this session will not be kept");
            return values;
        }
        try
        {
            return new SqliteKeyValueStore(path, connection, values, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static IKeyValueStore StartAfresh(
        string path, StoreDamagedException damage, GameLog log, TimeProvider clock, SqliteOpenMode mode)
    {
        string movedTo;
        try
        {
            movedTo = DamagedStoreFile.MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the saved state {path} {damage.Finding} and cannot be moved aside "
                + $"({ex.Message}); progress in this session will not be kept");
            return new MemoryKeyValueStore();
        }
        log.Error(
            $"the saved state {path} {damage.Finding}; moved it to {movedTo} and started a new one");
        return Connect(path, log, mode);
    }

    private void Persist(KeyValueBatch changes)
    {
        if (changes.Changes.Count == 0) return;
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
            _upsert.Transaction = transaction;
            foreach ((string key, object value) in changes.Changes)
            {
                (string kind, object stored) = StoreDatabase.Stored(value);
                _upsert.Parameters["$key"].Value = key;
                _upsert.Parameters["$kind"].Value = kind;
                _upsert.Parameters["$value"].Value = stored;
                _upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            _writeFailureReported = false;
        }
        catch (SqliteException ex) when (StoreDatabase.IsLocked(ex))
        {
            // Every later write would freeze the game as long again: the session carries on in memory.
            _lockedOut = true;
            _log.Error(StoreDatabase.LockedNotice(FilePath), ex);
        }
        catch (SqliteException ex)
        {
            // The game plays on with the values in memory; the player hears once that saving has stopped.
            if (!_writeFailureReported)
            {
                string keys = string.Join(", ", changes.Changes.Select(c => $"\"{c.Key}\"").Distinct().Take(3));
                _log.Error($"cannot save {keys} to {FilePath}; it is kept only until the game closes", ex);
                _writeFailureReported = true;
            }
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }
}

using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

/// <summary>A saved state the player may read but not write: said once at start, nothing left behind.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TestDirectory _directory = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log = new();
    private readonly string _path;
    private bool _immutable;

    public UnwritableStoreTests()
    {
        _log.AddSink(_logLines);
        _path = _directory.Combine("tarvo.db");
    }

    public void Dispose()
    {
        MakeWritable();
        _directory.Dispose();
    }

    // As the file system refuses the writes, and as SQLite opens a file it may only read.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_file_is_reported_once_read_for_the_session_and_left_as_it_was(bool openReadOnly)
    {
        using (IKeyValueStore first = SqliteKeyValueStore.Open(_path, GameLog.Null))
        {
            first.SetInt("money", 1000);
        }
        byte[] saved = File.ReadAllBytes(_path);
        bool refusedByFileSystem = !openReadOnly && MakeUnwritable();
        SqliteOpenMode mode = refusedByFileSystem ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly;

        using (IKeyValueStore store = SqliteKeyValueStore.Open(_path, _log, TimeProvider.System, mode))
        {
            Assert.IsType<MemoryKeyValueStore>(store);
            Assert.Equal(1000, store.GetInt("money"));
            store.SetInt("money", 2000);
            store.SetString("name", "Ana");
            Assert.Equal(2000, store.GetInt("money"));
        }

        LogEntry line = Assert.Single(_logLines.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(_path + " cannot be written", line.Message);
        Assert.Contains("progress in this session will not be kept", line.Message);
        Assert.Equal(["tarvo.db"], Directory.GetFiles(_directory.Path).Select(Path.GetFileName));
        Assert.Equal(saved, File.ReadAllBytes(_path));

        // Once the player makes it writable again, saving works at once.
        MakeWritable();
        using (IKeyValueStore fixedStore = SqliteKeyValueStore.Open(_path, _log))
        {
            Assert.IsType<SqliteKeyValueStore>(fixedStore);
            fixedStore.SetInt("money", 3000);
        }
        using IKeyValueStore reopened = SqliteKeyValueStore.Open(_path, _log);
        Assert.Equal(3000, reopened.GetInt("money"));
        Assert.Single(_logLines.Entries);
    }

    // Mode 444 stops everyone but root; root is stopped by the immutable flag where the file system has one.
    // False when neither works here: the test then opens the file read-only, as SQLite does with mode 444.
    private bool MakeUnwritable()
    {
        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (!CanWrite() && !Environment.IsPrivilegedProcess) return true;
        _immutable = Run("chattr", "+i", _path);
        return !CanWrite();
    }

    private void MakeWritable()
    {
        if (_immutable && Run("chattr", "-i", _path)) _immutable = false;
        if (File.Exists(_path)) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private bool CanWrite()
    {
        try
        {
            using var _ = new FileStream(_path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

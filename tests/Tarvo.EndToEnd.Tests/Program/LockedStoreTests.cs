using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Program;

/// <summary>
/// The game over a saved state that another program holds locked (this test process, in an open exclusive
/// transaction): it waits a short while once, says so in one line and plays on; a stop request always ends it
/// within a second, even while a save is still waiting on the lock.
/// </summary>
public sealed class LockedStoreTests : IDisposable
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(60);

    // The game ends itself 0.75 s after the request; the rest is room for kill(1) and a loaded machine.
    private static readonly TimeSpan StopBound = TimeSpan.FromSeconds(1.5);

    private readonly TarvoProcess _tarvo = new();
    private readonly SqliteConnection _lock;

    public LockedStoreTests()
    {
        string path = Path.Combine(_tarvo.DataDirectory, "tarvo.db");
        using (IKeyValueStore store = SqliteKeyValueStore.Open(path, GameLog.Null)) store.SetFloat("macarrao", 5000f);
        _lock = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _lock.Open();
        using SqliteCommand begin = _lock.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _lock.Dispose();
        _tarvo.Dispose();
    }

    [Fact]
    public void The_menu_is_reached_with_one_line_about_the_lock_and_a_stop_ends_the_game()
    {
        using RunningTarvo game = _tarvo.Start("--headless");
        game.WaitForOutput("MENU ativo", Boot);

        string notice = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("tarvo.db is locked by another program", notice);
        Assert.Contains("progress in this session will not be kept", notice);
        var clock = Stopwatch.StartNew();
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(Boot));
        Assert.True(clock.Elapsed < StopBound, $"the game took {clock.Elapsed} to stop");
    }

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_stop_while_a_save_waits_on_the_lock_ends_the_game_within_a_second(string signal, int exitCode)
    {
        using RunningTarvo game = _tarvo.Start("--headless");
        // The store is open once the game holds its -shm file; its first save, a moment later, waits 2 s on the lock.
        WaitUntil(() => OpenFiles(game.Id).Any(f => f.EndsWith("tarvo.db-shm", StringComparison.Ordinal)), game);
        Thread.Sleep(500);

        var clock = Stopwatch.StartNew();
        game.Signal(signal);
        int code = game.WaitForExit(Boot);
        TimeSpan took = clock.Elapsed;

        Assert.True(took < StopBound, $"the game took {took} to stop");
        Assert.DoesNotContain("MENU ativo", game.Stdout);
        Assert.Equal(exitCode, code);
        Assert.Contains("ending now with what is saved", game.Stderr);
    }

    private static IEnumerable<string> OpenFiles(int pid)
    {
        try
        {
            return Directory.GetFiles($"/proc/{pid}/fd").Select(fd => new FileInfo(fd).LinkTarget ?? "").ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void WaitUntil(Func<bool> done, RunningTarvo game)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Boot) throw new TimeoutException($"the game never opened its saved state: {game.Stdout}{game.Stderr}");
            Thread.Sleep(20);
        }
    }
}

using System.Globalization;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

/// <summary>A writer process killed mid-write, then the store opened again as the next run of the game would.</summary>
public sealed class StoreCrashTests
{
    private const int AcknowledgementsBeforeKill = 300;

    [Fact]
    public void Every_acknowledged_write_survives_the_writer_being_killed()
    {
        using var directory = new TestDirectory();
        string path = directory.Combine("tarvo.db");
        int last = KillMidWrite(path);

        using IKeyValueStore store = Reopen(path, directory);
        for (int i = 0; i <= last; i++)
        {
            string key = $"entry-{i}";
            switch (i % 3)
            {
                case 0:
                    Assert.Equal(i, store.GetInt(key, -1));
                    break;
                case 1:
                    Assert.Equal(i + 0.5f, store.GetFloat(key, -1f));
                    break;
                default:
                    Assert.Equal($"text {i}", store.GetString(key));
                    break;
            }
        }
        // The write after the last acknowledgement may or may not have landed; nothing older is lost.
        Assert.InRange(store.GetInt("last", -1), last, last + 1);
    }

    [Fact]
    public void A_purchase_killed_mid_write_is_found_whole_or_not_at_all()
    {
        using var directory = new TestDirectory();
        string path = directory.Combine("tarvo.db");
        int last = KillMidWrite(path, "purchases");

        using IKeyValueStore store = Reopen(path, directory);
        int compras = store.GetInt("compras", -1);
        Assert.InRange(compras, last, last + 1);
        Assert.Equal(compras, store.GetInt("combustivel", -1));
        Assert.Equal(100_000f - 5f * compras, store.GetFloat("macarrao", -1f));
    }

    // Runs the writer until it has acknowledged enough, kills it, and returns the last write it acknowledged.
    private static int KillMidWrite(string path, params string[] mode)
    {
        using var writer = new StoreHelperProcess([.. mode, path]);
        writer.WaitFor(lines => lines.Length >= AcknowledgementsBeforeKill);
        bool killed = writer.Kill();
        int[] acknowledged = writer.Lines.Where(l => l.StartsWith("ack ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[4..], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(
            killed && acknowledged.Length >= AcknowledgementsBeforeKill,
            $"the writer was to be killed mid-write, but it stopped after {acknowledged.Length} writes: {writer.Errors}");
        Assert.Equal(Enumerable.Range(acknowledged[0], acknowledged.Length), acknowledged);
        return acknowledged[^1];
    }

    // As the next run opens it: a sound store, nothing said, nothing moved aside.
    private static IKeyValueStore Reopen(string path, TestDirectory directory)
    {
        var logLines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(logLines);
        IKeyValueStore store = SqliteKeyValueStore.Open(path, log);
        Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Empty(logLines.Entries);
        Assert.Empty(Directory.GetFiles(directory.Path, "*.corrupt-*"));
        return store;
    }
}

/*
 * Starts a separate writer process on a database, kills it while it is writing, then opens the
 * database and checks that the acknowledged writes are there. The "ack" lines arrive on other
 * threads, collect in a locked list and release the waiting test at 300; an early exit of the
 * writer releases it too. The list is compared with the stored values once the process and its
 * output have ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class StoreCrashTests
{
    private const int AcknowledgementsBeforeKill = 300;

    [Fact]
    public void Every_acknowledged_write_survives_the_writer_being_killed()
    {
        using var directory = new TestDirectory();
        string path = directory.Combine("tarvo.db");
        var acknowledged = new List<int>();
        var enough = new ManualResetEventSlim();
        var errors = new StringBuilder();
        using var writer = new Process { StartInfo = WriterStart(path) };
        writer.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && text.StartsWith("ack ", StringComparison.Ordinal))
            {
                lock (acknowledged)
                {
                    // Drops the four characters of "ack ", so "ack 12" adds 12.
                    acknowledged.Add(int.Parse(text[4..], CultureInfo.InvariantCulture));
                    if (acknowledged.Count >= AcknowledgementsBeforeKill)
                    {
                        enough.Set();
                    }
                }
            }
        };
        writer.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };

        // Without this the Exited event is not raised.
        writer.EnableRaisingEvents = true;
        // A writer that dies early ends the wait at once. Then killed stays false, and the
        // assertion below reports the writer's error output.
        writer.Exited += (_, _) => enough.Set();
        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();
        bool killed = false;
        try
        {
            // A guard against a writer that never gets going, not a speed goal.
            enough.Wait(TimeSpan.FromSeconds(60));
        }
        finally
        {
            if (!writer.HasExited)
            {
                writer.Kill(); // SIGKILL: no chance to close the store
                killed = true;
            }
            // Also waits for the rest of the output, so late acknowledgements are counted too.
            writer.WaitForExit();
        }
        Assert.True(
            killed && acknowledged.Count >= AcknowledgementsBeforeKill,
            $"the writer was to be killed mid-write, but it stopped after {acknowledged.Count} writes: {errors}");

        int last = acknowledged[^1];
        // Acknowledgements must run from 0 without a gap or a repeat: 300 of them end at 299.
        Assert.Equal(Enumerable.Range(0, last + 1), acknowledged);
        var logLines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(logLines);
        using IKeyValueStore store = SqliteKeyValueStore.Open(path, log);
        Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Empty(logLines.Entries);
        // A file with ".corrupt-" in its name must not appear; the database has to open in place
        // after the kill.
        Assert.Empty(Directory.GetFiles(directory.Path, "*.corrupt-*"));
        for (int i = 0; i <= last; i++)
        {
            string key = $"entry-{i}";
            // The type of an entry follows from its index: entry-3 holds the int 3, entry-4 the
            // float 4.5 and entry-5 the text "text 5".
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

    private static ProcessStartInfo WriterStart(string storePath)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, so the writer runs on
        // the same host as the tests; otherwise dotnet is looked up on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string writerDll = Path.Combine(AppContext.BaseDirectory, "Tarvo.StoreWriter.dll");
        return new ProcessStartInfo(dotnet, [writerDll, storePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
    }
}

/*
 * Checks that the SQLite store survives a process killed while it is saving. A separate payer
 * program makes payments against a database in a temporary folder and prints an "ack" line for
 * each; PayUntilKilled ends it and returns the last number acknowledged. The test then opens the
 * same file twice, first with plain SQLite for its integrity and then through the game's store,
 * and compares the saved balance and kilometres with that number.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvo.Game.Core;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Program;

/// <summary>The game's job payment, in a loop in a process of its own, killed with SIGKILL in the middle of a save.</summary>
public sealed class PaymentKillTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private const int PaymentsBeforeKill = 200;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-payments-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_saved_state_after_a_kill_during_a_payment_is_whole_and_holds_one_of_the_paid_balances_with_its_kilometres()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "tarvo.db");
        int last = PayUntilKilled(path);

        // Without pooling, disposing the connection closes the file, so nothing of this check is
        // still open when the store opens it.
        using (var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            check.Open();
            using SqliteCommand integrity = check.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", integrity.ExecuteScalar());
        }
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);
        using IKeyValueStore store = SqliteKeyValueStore.Open(path, log);
        // Open is used through the interface, so the concrete type is checked too, and the empty
        // log shows that opening had nothing to report.
        Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Empty(lines.Entries);

        // The payment being saved at the kill is there whole or not at all; every one before it is there.
        float km = store.GetFloat(ChavesSalvas.registroKM.Nome, -1f);
        // Each payment adds 10 km, so 2010 km means 201 payments. The cast drops any fraction,
        // which the equality below catches: 2005 gives 200, and 10 * 200 is not 2005. A missing
        // key reads as -1, gives 0 and falls below the range.
        int payments = (int)(km / 10f);
        Assert.InRange(payments, last, last + 1);
        Assert.Equal(10f * payments, km);
        // Both values must come from the same payment: after 201 of them the balance is 1000 +
        // 20100 = 21100.
        Assert.Equal(1000f + 100f * payments, store.GetFloat(ChavesSalvas.macarrao.Nome, -1f));
    }

    // Returns the last payment whose save had returned when the process was killed.
    private static int PayUntilKilled(string path)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "Tarvo.StoreWriter.dll"), "payments", path];
        foreach (string a in args) start.ArgumentList.Add(a);
        using var payer = new RunningTarvo(Process.Start(start)!, args);
        payer.WaitForOutput($"ack {PaymentsBeforeKill}\n", Limit);
        // Kill also waits for the exit and the end of the redirected output, so the Stdout read
        // next holds every line that got out.
        payer.Kill();
        int[] acknowledged = payer.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("ack ", StringComparison.Ordinal)).Select(l => int.Parse(l[4..], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(acknowledged.Length < 20_000, "the payer finished before it was killed");
        // The numbers must run from 1 without a gap, so the last one is also the count of payments
        // acknowledged.
        Assert.Equal(Enumerable.Range(1, acknowledged.Length), acknowledged);
        return acknowledged[^1];
    }
}

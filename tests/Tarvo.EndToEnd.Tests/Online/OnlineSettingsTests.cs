/*
 * Checks the online settings that ship with the program, and what a lobby does without them. Two
 * tests load the real settings file from the build's output folder, enter a GameWorld made with it
 * and read the typed settings there, since the Ler methods take no argument and go by the world
 * entered. The third leaves the settings out and runs the lobby inside the test against a table
 * that records web requests.
 */
using Tarvo.Game.Content;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Online;

public class OnlineSettingsTests
{
    /// <summary>
    /// Loads the shipped file with this environment laid over it. The result is used after its
    /// world is disposed, so AjustesOnline has to carry its values itself.
    /// </summary>
    private static AjustesOnline Shipped(Dictionary<string, string?> environment)
    {
        GameSettings settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), null, environment);
        using var world = new GameWorld(new GameWorldOptions { Settings = settings });
        using (world.Enter()) return AjustesOnline.Ler();
    }

    [Fact]
    public void The_shipped_settings_point_at_the_service_on_this_machine_and_the_environment_overrides_them()
    {
        AjustesOnline local = Shipped(new());
        AjustesOnline elsewhere = Shipped(new()
        {
            ["TARVO__Online__ListServerIP"] = "http://lista.example.org:5080/",
            ["TARVO__Online__Regioes__2__ipRegiao"] = "203.0.113.7",
            ["TARVO__Online__FotosDeRedeLocal"] = "true", // as scripts/play-local.sh sets it
        });

        Assert.Equal(("http://127.0.0.1:5080/", "http://127.0.0.1:5080/list", 100), (local.ListServerIP, local.ListUrl, local.MaxConnections));
        Assert.Equal([new("Nenhuma", ""), new("Nordeste", "127.0.0.1"), new("Sudeste", "127.0.0.2")], local.Regioes);
        // Other players' photos are fetched, but never from this machine's own network unless the player says so.
        Assert.Equal((false, true), (local.FotosDeRedeLocal, local.BaixarFotosDeOutros));
        Assert.True(elsewhere.FotosDeRedeLocal);
        Assert.Equal("http://lista.example.org:5080/", elsewhere.ListServerIP);
        // Overrides are merged value by value: Regioes__2__ipRegiao changes the address at index
        // 2, while the name "Sudeste" and the region at index 1 stay as shipped.
        Assert.Equal(new RegiaoServer("Sudeste", "203.0.113.7"), elsewhere.Regioes[2]);
        Assert.Equal(new RegiaoServer("Nordeste", "127.0.0.1"), elsewhere.Regioes[1]);
    }

    [Fact]
    public void The_shipped_version_check_reads_the_same_list_service_that_serve_local_runs_and_its_codes_can_be_typed()
    {
        GameSettings settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), null, new Dictionary<string, string?>());
        using var world = new GameWorld(new GameWorldOptions { Settings = settings });
        using (world.Enter())
        {
            AjustesOnline online = AjustesOnline.Ler();
            Tarvo.Game.Shell.AjustesVersao versao = Tarvo.Game.Shell.AjustesVersao.Ler();
            Assert.Equal((online.ListServerIP, online.ListServerIP + "version"), (versao.TesteConexao, versao.LinkDireto));
            // What is typed is upper-cased before it is compared, and the sequence is made of the menu's four letters.
            Tarvo.Game.Shell.AjustesConsole console = Tarvo.Game.Shell.AjustesConsole.Ler();
            foreach (string code in new[] { console.CoxinhaCode, console.MacarraoCode })
                Assert.True(code.Length > 0 && code == code.ToUpperInvariant(), code);
            Assert.Matches("^[TFCV]{4}$", console.ConsoleKey);
        }
    }

    [Fact]
    public void A_lobby_built_without_the_programs_settings_file_asks_no_list_service()
    {
        var web = new WebTable();
        var log = new MemoryLogSink();
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        using var world = new GameWorld(new GameWorldOptions
        {
            Headless = true,
            RethrowErrors = true,
            Scenes = GameScenes.Create(),
            Store = new MemoryKeyValueStore(),
            Log = gameLog,
        });
        // Has to be in place before the scene begins, or a request made by the lobby at its start
        // would miss the table.
        WebService.Use(world, web);

        // Online, region 1: the lobby looks for an instance at once.
        Tarvo.Program.StartScene.Begin(world, "MULTIPLAYER");
        // Sixty steps of a sixtieth make one second of game time.
        for (int i = 0; i < 60; i++) world.Step(1.0 / 60.0);

        // No request alone would also be the result of a lobby that never tried. The logged
        // message shows that it looked for the list and gave up.
        Assert.Empty(web.Received);
        Assert.Contains(TarvoMonitor.ListaIndisponivel, log.Entries.Select(e => e.Message));
    }
}

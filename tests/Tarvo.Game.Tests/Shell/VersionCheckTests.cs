using Tarvo.Game.Shell;
using Tarvo.Platform.Timing;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The menu's version check against small web servers of the test's own on this machine.</summary>
public sealed class VersionCheckTests
{
    private const string Panel = "Menu/ChecarVersao/PainelAtualizacao";

    public static TheoryData<string, byte[], bool, string?> Answers => new()
    {
        { "the same number", LoopbackHttpServer.Reply(200, "OK", "12"), true, ChecarVersao.VersaoAtualizada },
        { "the same number in white space", LoopbackHttpServer.Reply(200, "OK", " 12\r\n"), true, ChecarVersao.VersaoAtualizada },
        { "a newer number", LoopbackHttpServer.Reply(200, "OK", "13"), false, "Versão: 13 published, this build is 12; online play locked until it is updated." },
        { "an older number", LoopbackHttpServer.Reply(200, "OK", "11"), false, null },
        { "an error page", LoopbackHttpServer.Reply(404, "Not Found", "<html><body>404 - nada aqui</body></html>"), true, null },
        { "an error page whose body is a number", LoopbackHttpServer.Reply(500, "Internal Server Error", "13"), true, null },
        { "an empty answer", LoopbackHttpServer.Reply(200, "OK", ""), true, null },
        { "words", LoopbackHttpServer.Reply(200, "OK", "versão 13"), true, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_published_answer_opens_online_play_or_locks_it_behind_the_update_panel(
        string answer, byte[] reply, bool opens, string? logged)
    {
        using var probe = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", "tarvo-listserver"));
        using var version = new LoopbackHttpServer(reply);
        using var menu = new VersionMenu(version.Url + "version", probe.Url);
        Assert.False(menu.Online.interactable);

        Assert.True(menu.RunUntil(() => menu.Check.concluida), answer);
        menu.Click(VersionMenu.OnlineButton);

        Assert.Equal((opens, opens ? 1f : ChecarVersao.AlphaBloqueado, !opens), (menu.Online.interactable, menu.Online.alpha, menu.Shown(Panel)));
        Assert.Equal(opens ? 1 : 0, menu.OnlineClicks);
        Assert.Equal((1, 1), (probe.Requests, version.Requests));
        if (logged is not null) Assert.Contains(logged, menu.Lines);
        if (!opens)
        {
            // The panel goes away; online play stays locked.
            menu.Click(Panel + "/Painel/Conteudo/Entendi");
            Assert.False(menu.Shown(Panel));
            Assert.False(menu.Online.interactable);
        }
    }

    [Fact]
    public void Off_line_the_probe_is_asked_again_every_second_and_the_version_never()
    {
        using var down = new LoopbackHttpServer(LoopbackHttpServer.Reply(503, "Service Unavailable", "fora do ar"));
        using var version = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", "12"));
        using var menu = new VersionMenu(version.Url + "version", down.Url);

        // Answers come in real time and frames in game time, so on a busy machine a second's ask may be late;
        // what must hold is the pace: three asks take at least two seconds of the game's own time.
        double start = menu.In(() => Time.time);
        Assert.True(menu.RunUntil(() => down.Requests >= 3, 30), $"asked {down.Requests} times");
        Assert.InRange(menu.In(() => Time.time) - start, 2.0, 30);
        Assert.Equal(0, version.Requests);
        Assert.Equal((false, ChecarVersao.AlphaVerificando), (menu.Online.interactable, menu.Online.alpha));
        Assert.Single(menu.Lines, l => l.StartsWith("Versão: no connection"));
        Assert.DoesNotContain(menu.Lines, l => l.StartsWith(ChecarVersao.PrefixoErro));
    }

    [Fact]
    public void With_nothing_listening_at_either_address_online_play_stays_locked_and_nothing_is_logged_as_an_error()
    {
        // What the program's own tests meet: the list service's address is a closed port.
        string closed = LoopbackHttpServer.NothingListening();
        using var menu = new VersionMenu(closed + "version", closed);

        menu.RunFor(2.5);

        Assert.False(menu.Online.interactable);
        Assert.False(menu.Check.concluida);
        Assert.DoesNotContain(menu.Lines, l => l.StartsWith(ChecarVersao.PrefixoErro));
    }

    [Fact]
    public void A_network_error_on_the_version_is_logged_and_asked_again_at_once()
    {
        using var probe = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", "ok"));
        using var menu = new VersionMenu(LoopbackHttpServer.NothingListening() + "version", probe.Url);

        // Asked once a second, the attempts could never outnumber the seconds gone by plus one; asked at once,
        // they do by far, however slowly a busy machine refuses each connection.
        string[] Errors() => menu.Lines.Where(l => l.StartsWith(ChecarVersao.PrefixoErro)).ToArray();
        double start = menu.In(() => Time.time);
        Assert.True(menu.RunUntil(() => Errors().Length >= 6, 30), $"{Errors().Length} attempts");
        double seconds = menu.In(() => Time.time) - start;
        string[] errors = Errors();
        Assert.True(errors.Length > seconds + 1.5, $"{errors.Length} attempts in {seconds:0.00} s");
        Assert.All(errors, e => Assert.True(e.Length > ChecarVersao.PrefixoErro.Length));
        Assert.Equal(1, probe.Requests);
        Assert.False(menu.Online.interactable);
    }

    [Fact]
    public void Without_a_version_address_the_check_is_off_and_online_play_open()
    {
        using var menu = new VersionMenu(versionUrl: null, probeUrl: null);

        menu.Click(VersionMenu.OnlineButton);

        Assert.Equal((true, 1f, 1), (menu.Online.interactable, menu.Online.alpha, menu.OnlineClicks));
    }
}

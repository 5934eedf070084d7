/*
 * Checks which addresses the community buttons pass on to the link opener. Each test puts a
 * recording opener in the world, calls the button methods of Social directly, and reads back what
 * was recorded, so no browser starts. The first test feeds one button different settings; the
 * second runs all eight on their defaults.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.TestRig;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The community links leave the game only as http and https addresses, whatever the settings say.</summary>
public class SocialTests
{
    /// <summary>
    /// Each row gives the setting and the address expected to open, or null for a refusal. In the
    /// third row the spaces go and the scheme and host become lower case, while the path is kept.
    /// </summary>
    [Theory]
    [InlineData("https://www.youtube.com/@TarvoOnline", "https://www.youtube.com/@TarvoOnline")]
    [InlineData("http://tarvo.online/skins", "http://tarvo.online/skins")]
    [InlineData("  HTTPS://Tarvo.Online/apoie ", "https://tarvo.online/apoie")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://tarvo.online/skins", null)]
    [InlineData("steam://run/1", null)]
    [InlineData("--help", null)]
    [InlineData("/home/jogador/.bashrc", null)]
    [InlineData("tarvo.online/skins", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    public void Only_http_and_https_addresses_are_opened_and_any_other_is_refused_with_a_log_line(string setting, string? aberto)
    {
        var log = new MemoryLogSink();
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        // The value comes in through the dictionary, with double underscores between the parts of
        // its name; the path is one where no settings file is expected.
        var settings = GameSettings.Load("/nonexistent.json", null, new Dictionary<string, string?> { ["TARVO__Social__SITESKINS"] = setting });
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Log = gameLog, Settings = settings });
        var links = new LinksAnotados();
        world.SetService<ILinkOpener>(links);
        var vistos = new List<Uri?>();

        WorldRig.In(world, () =>
        {
            Social social = new GameObject("Menu").AddComponent<Social>();
            social.aoAbrir += (_, endereco) => vistos.Add(endereco);
            social.SITESKINS();
        });

        Assert.Equal(aberto is null ? [] : [aberto], links.Abertos.Select(u => u.AbsoluteUri.TrimEnd('/')));
        // The event fires once either way, with null for a refused address, so a listener also
        // learns of refusals.
        Assert.Equal([aberto], vistos.Select(u => u?.AbsoluteUri.TrimEnd('/')));
        // A refusal leaves exactly one warning, and an opened address none.
        Assert.Equal(aberto is null ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Endereço recusado")));
    }

    /// <summary>
    /// No settings are given, so the built-in addresses are used. Eight distinct addresses prove
    /// that no two buttons share a page.
    /// </summary>
    [Fact]
    public void Each_of_the_eight_buttons_opens_its_own_page_by_default()
    {
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true });
        var links = new LinksAnotados();
        world.SetService<ILinkOpener>(links);

        WorldRig.In(world, () =>
        {
            Social s = new GameObject("Menu").AddComponent<Social>();
            Action[] botoes = [s.BASESKINS, s.YOUTUBE, s.WHATS, s.SITESKINS, s.FACEBOOK, s.SUPORTERDBS, s.INSTAGRAM, s.ATUALIZACAO];
            foreach (Action botao in botoes) botao();
        });

        Assert.Equal(8, links.Abertos.Select(u => u.AbsoluteUri).Distinct().Count());
        Assert.All(links.Abertos, u => Assert.Equal("https", u.Scheme));
    }
}

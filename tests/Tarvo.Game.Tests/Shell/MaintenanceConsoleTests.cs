/*
 * Opens a hidden console in the menu by clicking parts in order, types lines into it and checks
 * the profile, the store and the console's text. Menu builds a VersionMenu with the click sequence
 * and both codes set as user settings. Type is the path the code tests share: it opens the console
 * if needed, focuses the field, types the line and presses Enter. The money test reads its effect
 * from both the live Perfil and the store, as a change in memory alone would not show that it was
 * saved.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The console hidden in the menu: opened by a sequence of clicks on plain parts of the menu, then codes.</summary>
public sealed class MaintenanceConsoleTests
{
    private const string Console = "Menu/ChecarVersao/Console";
    private const string Coxinha = "SELO2027";
    private const string Macarrao = "FRETE2027";

    // The title, the subtitle, the business card and the version line each pass their own letter.
    private static readonly Dictionary<char, string> Parts = new()
    {
        ['T'] = "Menu/Canvas/Painel/Titulo",
        ['F'] = "Menu/Canvas/Painel/Subtitulo",
        ['C'] = "Menu/Canvas/Cartao",
        ['V'] = "Menu/Canvas/Versao",
    };

    /// <summary>
    /// The coxinha code is a parameter so that one test can set it in small letters; the settings
    /// go in as the menu is built.
    /// </summary>
    private static VersionMenu Menu(string coxinha = Coxinha) => new(null, null, settings: s =>
    {
        s.SetUserValue("Console:ConsoleKey", "TVTC");
        s.SetUserValue("Console:CoxinhaCode", coxinha);
        s.SetUserValue("Console:MacarraoCode", Macarrao);
    });

    /// <summary>
    /// Only the latest four clicks count. The second row has four stray clicks and then the
    /// sequence, so it opens; in the third an extra T breaks the run, in the fourth an F stands
    /// inside it, and the last is one click short.
    /// </summary>
    [Theory]
    [InlineData("TVTC", true)]
    [InlineData("CCFVTVTC", true)]
    [InlineData("TVTTC", false)]
    [InlineData("TVFTC", false)]
    [InlineData("TVT", false)]
    public void The_sequence_opens_the_console_on_the_input_that_completes_it_whatever_came_before(string clicks, bool opens)
    {
        using VersionMenu menu = Menu();

        foreach (char part in clicks) menu.Click(Parts[part]);

        Assert.Equal(opens, menu.Shown(Console));
    }

    [Fact]
    public void The_money_code_in_small_letters_adds_exactly_250000_and_500_km_each_time_and_saves_them()
    {
        using VersionMenu menu = Menu();
        float saldo = menu.In(() => Perfil.instancia!.macarrao), km = menu.In(() => Perfil.instancia!.registroKM);

        // Typed twice to show the code can be used again: 2 x 250000 is the 500000 and 2 x 500 the
        // 1000 checked below.
        Type(menu, Macarrao.ToLowerInvariant());
        Type(menu, Macarrao.ToLowerInvariant());

        Assert.Equal((saldo + 500000f, km + 1000f), menu.In(() => (Perfil.instancia!.macarrao, Perfil.instancia.registroKM)));
        Assert.Equal((saldo + 500000f, km + 1000f), (menu.Store.GetFloat(ChavesSalvas.macarrao.Nome), menu.Store.GetFloat(ChavesSalvas.registroKM.Nome)));
        Assert.Equal(ChecarVersao.DinheiroAdicionado, menu.In(() => menu.Check.logconsole!.text));
        Assert.Equal("", menu.In(() => menu.Check.inputField!.text));
        Assert.Equal(0, menu.Store.GetInt(ChavesSalvas.verificado.Nome));
    }

    [Fact]
    public void The_verified_code_stores_the_mark_and_shows_the_badge_at_once()
    {
        using VersionMenu menu = Menu();
        Assert.False(menu.Shown("Menu/ChecarVersao/Selo"));

        Type(menu, Coxinha);

        Assert.Equal(1, menu.Store.GetInt(ChavesSalvas.verificado.Nome));
        Assert.True(menu.Shown("Menu/ChecarVersao/Selo"));
        Assert.Equal(ChecarVersao.Verificado, menu.In(() => menu.Check.logconsole!.text));
    }

    [Theory]
    [InlineData("sair", false, "")]
    [InlineData("SAIR", false, "")]
    [InlineData("sai", true, "")]
    [InlineData("", true, "")]
    public void The_exit_word_in_any_case_hides_the_console_and_other_lines_only_clear_the_field(string line, bool stillShown, string log)
    {
        using VersionMenu menu = Menu();

        Type(menu, line);

        Assert.Equal(stillShown, menu.Shown(Console));
        Assert.Equal(log, menu.In(() => menu.Check.logconsole!.text));
        // 1000 is the balance the profile starts with here, so none of these lines paid anything.
        Assert.Equal(1000f, menu.In(() => Perfil.instancia!.macarrao));
    }

    [Fact]
    public void A_code_set_with_small_letters_never_matches_and_is_warned_about()
    {
        using VersionMenu menu = Menu(coxinha: "selo2027");

        // The typed line is matched as capitals, which is why the money code works in small
        // letters; a code set in small letters then fails even against the same text.
        Type(menu, "selo2027");

        Assert.Equal(0, menu.Store.GetInt(ChavesSalvas.verificado.Nome));
        Assert.Contains(menu.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Console:CoxinhaCode"));
    }

    // Opens the console by its sequence, then types the line into its field and presses Enter.
    private static void Type(VersionMenu menu, string line)
    {
        // Skipped when the console is already open, so a second Type goes straight to the field.
        if (!menu.Shown(Console))
            foreach (char part in "TVTC") menu.Click(Parts[part]);
        Assert.True(menu.Shown(Console));
        menu.Click(Console + "/Entrada");
        if (line.Length > 0) menu.Keys.Type(line);
        menu.Step();
        menu.Keys.Tap(Tarvo.Platform.Input.KeyCode.Enter);
        menu.Step(2);
    }
}

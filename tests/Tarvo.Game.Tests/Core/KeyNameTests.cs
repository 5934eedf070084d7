/*
 * Checks the text that screens print for an action's controls, which NomesTeclas builds from a
 * binding table, once for the keyboard and once for the pad. Each test runs TeclasJogo.Garantir on
 * a fresh table before asking for names.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Core;

public class KeyNameTests
{
    /// <summary>
    /// Several keys are joined with " / ", and a device with no control for the action gives an
    /// empty text, as the pad does for Engine.
    /// </summary>
    [Theory]
    [InlineData("SignalLeft", "[", "Cruz esq.")]
    [InlineData("Steer", "A / D / Esquerda / Direita", "Analógico esq.")]
    [InlineData("GearUp", "Shift / Shift dir.", "RB")]
    [InlineData("Engine", "E", "")]
    [InlineData("CameraCab", "2", "")]
    [InlineData("Pause", "Esc", "Start")]
    public void Screens_name_the_players_controls_as_printed_on_keys_and_pads(string acao, string teclado, string controle)
    {
        var tabela = new InputBindings();
        TeclasJogo.Garantir(tabela);
        Assert.Equal(teclado, NomesTeclas.Teclado(tabela, acao));
        Assert.Equal(controle, NomesTeclas.Controle(tabela, acao));
    }

    [Fact]
    public void Every_action_of_the_game_has_a_label_a_default_and_a_printable_name()
    {
        var tabela = new InputBindings();
        TeclasJogo.Garantir(tabela);
        foreach (TeclasJogo.Acao acao in TeclasJogo.Todas)
        {
            Assert.False(string.IsNullOrWhiteSpace(acao.Rotulo));
            // Joined because either device may be empty, but not both.
            Assert.NotEqual("", NomesTeclas.Teclado(tabela, acao.Nome) + NomesTeclas.Controle(tabela, acao.Nome));
        }
        Assert.Equal(TeclasJogo.Todas.Length, TeclasJogo.Todas.Select(a => a.Nome).Distinct().Count());
    }
}

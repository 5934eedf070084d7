/*
 * Checks the garage screen against the state it displays: texts, button caption and colours, lock
 * notices and arrows. Screen builds the interface inside a fixture's world, and the tests then set
 * the balance, kilometres and truck records directly on Perfil and GaragemTarvo. After such edits
 * they call AtualizarUI, or ComprarTruck as a press of the buy button, and read the widgets back.
 * The last test skips the screen and calls the purchase on Perfil itself.
 */
using Tarvo.Game.Content.Garage;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Workshop;

public class GaragemUITests
{
    /// <summary>
    /// The three names match the fixture's three trucks. One frame runs before the screen is
    /// returned, so the new components have been through a frame when a test first reads them.
    /// </summary>
    private static GaragemUI Screen(GarageFixture f)
    {
        GaragemUI ui = f.In(() =>
        {
            var cam = new GameObject("cam").AddComponent<GarageCam>();
            return GaragemLayout.Build(new GameObject("Garagem").transform, ["A", "B", "C"], _ => null, cam);
        });
        f.Step(1);
        return ui;
    }

    /// <summary>
    /// A balance equal to the price is enough. The float nearest 119999.99 is about 119999.992,
    /// still distinct from 120000, so that row really tests a balance just short of the price.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, EstadoTruck.selecionado, "SELECIONADO", "SELECIONADO", false)]
    [InlineData(1, 1000f, EstadoTruck.vendendo, "R$ 120.000,00", "SALDO INSUFICIENTE", true)]
    [InlineData(1, 120000f, EstadoTruck.vendendo, "R$ 120.000,00", "COMPRAR", true)]
    [InlineData(1, 119999.99f, EstadoTruck.vendendo, "R$ 120.000,00", "SALDO INSUFICIENTE", true)]
    [InlineData(2, 0f, EstadoTruck.comprado, "COMPRADO", "SELECIONAR", true)]
    public void The_texts_and_the_button_follow_the_shown_truck(int shown, float balance, EstadoTruck estado,
        string info, string caption, bool buttonShown)
    {
        using var f = new GarageFixture();
        GaragemUI ui = Screen(f);
        f.Perfil.macarrao = balance;
        f.Garagem.trucks[shown].estado = estado;
        f.Garagem.indiceTruck = shown;
        f.In(ui.AtualizarUI);
        Assert.Equal((info, caption, buttonShown), (ui.textoInfoTruck!.text, ui.textoBotaoComprar!.text, ui.botaoComprar!.gameObject.activeSelf));
        // Single also fails if two icons have the enlarged size, so the previously shown icon must
        // have shrunk back.
        Assert.Equal(shown, ui.iconesTrucks.Single(i => i.rectt!.sizeDelta.X == IconeTruck.TamanhoMostrado).indice);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_a_second_press_selects_the_truck()
    {
        using var f = new GarageFixture();
        GaragemUI ui = Screen(f);
        f.Perfil.macarrao = 80000f;
        f.Garagem.trucks[0].estado = EstadoTruck.comprado;
        // Truck 1 starts as the selected one, so the second press has to demote a truck other than
        // the first in the list.
        f.Garagem.trucks[1].estado = EstadoTruck.selecionado;
        f.Garagem.trucks[1].valorTruck = 80000f;
        f.Garagem.indicetruckSelecionado = 1;
        f.Garagem.indiceTruck = 2;
        f.Garagem.trucks[2].valorTruck = 80000f;

        // The first press only buys: 80000 - 80000 leaves 0 and the truck becomes comprado, not
        // selecionado.
        f.In(ui.ComprarTruck);
        Assert.Equal((0f, EstadoTruck.comprado), (f.Perfil.macarrao, f.Garagem.trucks[2].estado));
        Assert.Equal(("COMPRADO", "SELECIONAR"), (ui.textoInfoTruck!.text, ui.textoBotaoComprar!.text));

        // The truck is now owned, so the same handler selects it: truck 1 drops to comprado, the
        // index 2 is stored and the balance stays at 0.
        f.In(ui.ComprarTruck);
        Assert.Equal([EstadoTruck.comprado, EstadoTruck.comprado, EstadoTruck.selecionado], f.Garagem.trucks.Select(t => t.estado));
        Assert.Equal((2, 2), (f.Garagem.indicetruckSelecionado, f.Store.GetInt("indiceTruck")));
        Assert.False(ui.botaoComprar!.gameObject.activeSelf);
        Assert.Equal(0f, f.Perfil.macarrao);
    }

    [Fact]
    public void A_press_without_enough_money_changes_nothing_on_a_button_that_looks_unavailable_and_says_what_is_missing()
    {
        using var f = new GarageFixture();
        GaragemUI ui = Screen(f);
        f.Perfil.macarrao = 79000f;
        f.Garagem.indiceTruck = 1;
        f.Garagem.trucks[1].valorTruck = 80000f;
        f.In(ui.AtualizarUI);
        Image fundo = ui.botaoComprar!.GetComponent<Image>()!;
        // The button stays active and only its colours say that it is unavailable, so a press can
        // still reach the handler and explain the refusal.
        Assert.Equal((UITheme.FieldBackground, UITheme.Placeholder), (fundo.color, ui.textoBotaoComprar!.color));
        Assert.False(ui.textoMotivo!.gameObject.activeSelf);

        f.Store.Writes.Clear();
        f.In(ui.ComprarTruck);
        Assert.Equal((79000f, EstadoTruck.vendendo), (f.Perfil.macarrao, f.Garagem.trucks[1].estado));
        // A refused press must not save anything; the list was cleared just before it, so any
        // write would come from the press.
        Assert.Empty(f.Store.Writes);
        Assert.True(ui.textoMotivo.gameObject.activeSelf);
        // The amount is the shortfall, 80000 - 79000 = 1000, not the price.
        Assert.Equal("Faltam R$ 1.000,00 para comprar este caminhão.", ui.textoMotivo.text);
        // The extra 0.2 seconds carries the clock safely past the moment the message hides.
        f.StepSeconds(GaragemUI.SegundosMotivo + 0.2);
        Assert.False(ui.textoMotivo.gameObject.activeSelf);

        // With the money the same button is the amber one again.
        f.Perfil.macarrao = 80000f;
        f.In(ui.AtualizarUI);
        Assert.Equal((UITheme.Accent, UITheme.TextOnAccent), (fundo.color, ui.textoBotaoComprar.color));
    }

    /// <summary>
    /// Truck 2 unlocks at 2000 km, and reaching exactly that figure is enough.
    /// </summary>
    [Theory]
    [InlineData(1500f, true)]
    [InlineData(2000f, false)]
    public void A_truck_below_its_kilometres_shows_the_lock_and_the_unlock_notice(float km, bool locked)
    {
        using var f = new GarageFixture();
        GaragemUI ui = Screen(f);
        f.Perfil.registroKM = km;
        f.Garagem.indiceTruck = 2;
        f.In(ui.AtualizarUI);
        Assert.Equal(locked, ui.botaoDesbloqueio!.activeSelf);
        Assert.Equal(locked, ui.iconesTrucks[2].bloqueio!.activeSelf);
        // Truck 0 asks for 0 km, so its icon has no lock in either row.
        Assert.False(ui.iconesTrucks[0].bloqueio!.activeSelf);
        if (locked) Assert.Equal("Faça 2000 KM de fretes\n", ui.textoDesbloqueio!.text);
        // The expected number is formatted with the current culture, so the check does not depend
        // on the machine's regional settings.
        Assert.Equal(km.ToString(System.Globalization.CultureInfo.CurrentCulture) + "Km de fretes registrados!", ui.textoKMRegisto!.text);
    }

    [Fact]
    public void The_arrows_hide_while_a_truck_loads_and_come_back_when_it_is_shown()
    {
        using var f = new GarageFixture();
        // The menu opens first so that a garage scene is already on show when AlterarTruck swaps
        // it for the next one.
        f.OpenMenu();
        GaragemUI ui = Screen(f);
        f.In(() => ui.AlterarTruck(1));
        Assert.False(ui.botaoProx!.gameObject.activeSelf);
        Assert.False(ui.botaoAnterior!.gameObject.activeSelf);
        Assert.Equal("R$ 120.000,00", ui.textoInfoTruck!.text); // the texts change at once
        f.Step(3);
        Assert.True(ui.botaoProx.gameObject.activeSelf);
        Assert.True(ui.botaoAnterior.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_a_truck_that_is_already_the_players_charges_nothing()
    {
        using var f = new GarageFixture();
        // 500000 covers the 120000 price, so a refusal can only come from the truck being owned
        // already.
        f.Perfil.macarrao = 500000f;
        foreach (EstadoTruck owned in new[] { EstadoTruck.comprado, EstadoTruck.selecionado })
        {
            f.Garagem.trucks[1].estado = owned;
            f.Garagem.indiceTruck = 1;
            Assert.False(f.In(f.Perfil.ComprarTruck));
            Assert.Equal((500000f, owned), (f.Perfil.macarrao, f.Garagem.trucks[1].estado));
        }
    }
}

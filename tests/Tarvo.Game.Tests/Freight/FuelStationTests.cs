/*
 * Drives the fuel station screen through a rig that holds a truck's tank, the player's balance and
 * a store that records writes, then checks tank, money, saves and visible panels. Each test opens
 * the screen with the truck held, acts through buttons, keys or the screen's own methods, and
 * steps frames of 0.04 s, since the fill, the hold ticks and the thanks all run on game time. Two
 * ways of buying are covered: a timed full fill paid at its end, and single litres paid one by
 * one. Opening must come before any purchase.
 */
using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// Rig arguments run capacity, fuel in the tank, then money, so (300, 100, 1000) leaves 200 litres
/// to buy. The default price is 4.83 a litre.
/// </summary>
public sealed class FuelStationTests
{
    // The hold-to-fill button's key, as a player holds it.
    private static void Segurar(PostoRig rig) => rig.Keys.Hold(KeyCode.R);

    /// <summary>
    /// A held key stays down across steps, so a test that needs the litres to stop has to call
    /// this.
    /// </summary>
    private static void Soltar(PostoRig rig) => rig.Keys.Release(KeyCode.R);

    [Fact]
    public void The_welcome_shows_the_station_the_price_the_gauge_and_the_cost_of_a_full_tank()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.Abrir();
        rig.Step();
        GerenciadorPostos t = rig.Tela;
        Assert.True(rig.TelaAberta);
        Assert.False(rig.Mostrando(rig.Jogo));
        Assert.Equal("Bem vindo ao Posto do Teste", t.nomePosto!.text);
        Assert.Equal("R$ 4,83", t.precoDiesel!.text);
        // (300 - 100) litres x 4.83 = 966, which the balance of 1000 covers, so the full-fill
        // button is shown below.
        Assert.Equal("R$ 966,00", t.valorEncherTanque!.text);
        Assert.Equal(1f / 3f, t.indicadorCombustivelUI!.fillAmount, 4);
        Assert.True(rig.Mostrando(t.botaoEncherTanque));
        Assert.True(rig.Mostrando(t.botaoAbastecerManualmente));
    }

    [Fact]
    public void A_full_fill_takes_a_tenth_of_a_second_a_litre_and_is_paid_once_as_the_tank_fills()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.Abrir();
        rig.Step();
        GerenciadorPostos t = rig.Tela;
        // Goes through the button's click event, so its wiring to the fill is tested too.
        rig.In(() => t.botaoEncherTanque!.GetComponent<Button>()!.onClick.Invoke());
        rig.StepSeconds(10f);
        // Halfway through the 20 s fill, going back, filling again and buying a litre must all be
        // ignored; otherwise the tank, balance or save count below would differ.
        rig.In(t.Voltar);
        rig.In(t.CompletarTanque);
        rig.In(t.AbastecerManualmente);
        rig.StepSeconds(9.9f);
        // Only the gauge moves while it fills; the tank and the money change together at the end.
        Assert.Equal(100f, rig.Combustivel);
        Assert.Equal(1000f, rig.Dinheiro);
        Assert.True(rig.Mostrando(t.painelAbastecendo));
        Assert.InRange(t.indicadorCombustivelUI!.fillAmount, 0.99f, 1f);
        // 10 + 9.9 s leaves the fill just short of 200 x 0.1 = 20 s; three frames add 0.12 s and
        // carry it over the end.
        rig.Step(3);
        Assert.Equal(300f, rig.Combustivel);
        Assert.Equal(34f, rig.Dinheiro, 2);
        // Counts writes of the balance key, so one write rules out a charge per litre or a second
        // payment.
        Assert.Equal(1, rig.SaldosGravados);
        Assert.True(rig.Mostrando(t.painelAgradecimento));
        // The thanks stay up for two seconds: still open at 1.9 s, closed three frames later.
        rig.StepSeconds(1.9f);
        Assert.True(rig.TelaAberta);
        rig.Step(3);
        Assert.Equal(34f, rig.Dinheiro, 2);
        Assert.Equal(1, rig.SaldosGravados);
        Assert.False(rig.TelaAberta);
        Assert.True(rig.Mostrando(rig.Jogo));
        Assert.False(rig.Oficina.freando);
        Assert.Equal(1f, rig.Truck.fuelInput);
    }

    [Theory]
    [InlineData(0f, true, 0f)] // exactly the cost: the button shows and the fill leaves nothing
    [InlineData(-0.01f, false, 965.99f)] // a cent short: no button, and the fill refuses
    public void The_full_fill_needs_the_whole_cost_in_the_balance(float diferenca, bool mostrado, float saldoFinal)
    {
        float custo = (300f - 100f) * 4.83f;
        using var rig = new PostoRig(300f, 100f, custo + diferenca);
        rig.Abrir();
        rig.Step();
        Assert.Equal(mostrado, rig.Mostrando(rig.Tela.botaoEncherTanque));
        rig.In(rig.Tela.CompletarTanque);
        // Long enough for the 20 s fill plus the 2 s of thanks, so a refused fill has had every
        // chance to show.
        rig.StepSeconds(23f);
        Assert.Equal(saldoFinal, rig.Dinheiro, 2);
        Assert.Equal(mostrado ? 300f : 100f, rig.Combustivel);
    }

    [Fact]
    public void Holding_to_fill_at_25_frames_a_second_gives_a_litre_every_eighth_frame_paid_and_saved_each_time()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.Abrir();
        // Zeroes the hold timer, which may have run during the rig's first step, so frame 1 starts
        // a full interval. Eight frames are 0.32 s.
        rig.In(() => rig.Botao.t = 0f);
        Segurar(rig);
        var litros = new List<int>();
        for (int frame = 1; frame <= 24; frame++)
        {
            float antes = rig.Combustivel;
            rig.Step();
            if (rig.Combustivel > antes) litros.Add(frame);
        }
        Assert.Equal([8, 16, 24], litros);
        Assert.Equal(103f, rig.Combustivel);
        Assert.Equal(1000f - 3 * 4.83f, rig.Dinheiro, 3);
        Assert.Equal(3, rig.SaldosGravados);
        // The cost shown follows the tank: 197 litres left x 4.83 = 951.51.
        Assert.Equal("R$ 951,51", rig.Tela.valorEncherTanque!.text);

        Soltar(rig);
        rig.Step(20);
        Assert.Equal(103f, rig.Combustivel);
    }

    [Fact]
    public void Each_litre_bought_by_hand_goes_into_the_garages_record_of_the_truck_in_whole_litres()
    {
        using var rig = new PostoRig(300f, 100.6f, 1000f, comGaragem: true);
        string chave = ChavesSalvas.Combustivel(9).Nome;
        rig.Abrir();
        rig.In(() => rig.Botao.t = 0f);
        Segurar(rig);
        rig.Step(24);
        Assert.Equal(103.6f, rig.Combustivel, 3);
        // The record drops the fraction: 103.6 becomes 103, where rounding would give 104. The
        // tank itself keeps its 0.6.
        Assert.Equal(103, rig.Registro!.combustivel);
        Assert.Equal(103, rig.In(() => ChavesSalvas.Combustivel(9).Ler()));
        Assert.Equal(3, rig.Store.Writes.Count(k => k == chave));
    }

    [Fact]
    public void A_last_litre_costs_what_is_left_and_no_money_buys_nothing()
    {
        using var rig = new PostoRig(300f, 100f, 6f);
        rig.Abrir();
        Segurar(rig);
        // Four ticks' worth of holding. The first litre leaves 6 - 4.83 = 1.17, the second takes
        // that 1.17, and the remaining ticks find no money and neither add fuel nor save.
        rig.Step(8 * 4);
        Assert.Equal(102f, rig.Combustivel);
        Assert.Equal(0f, rig.Dinheiro);
        Assert.Equal(2, rig.SaldosGravados);
        Assert.True(rig.Tela.abasteceu);
        Assert.True(rig.TelaAberta);
    }

    [Fact]
    public void Within_a_litre_of_full_the_hold_stops_filling_and_the_next_tick_thanks()
    {
        using var rig = new PostoRig(300f, 297.5f, 1000f);
        rig.Abrir();
        rig.In(() => rig.Botao.t = 0f);
        Segurar(rig);
        // Two ticks take 297.5 to 299.5. A third litre would pass 300, so the next tick buys
        // nothing and switches to the thanks.
        rig.Step(16);
        Assert.Equal(299.5f, rig.Combustivel);
        Assert.False(rig.Mostrando(rig.Tela.painelAgradecimento));
        rig.Step(8);
        Assert.Equal(299.5f, rig.Combustivel);
        Assert.True(rig.Mostrando(rig.Tela.painelAgradecimento));
        Assert.False(rig.Mostrando(rig.Tela.painelBemVindo));
        Soltar(rig);
        rig.StepSeconds(2.1f);
        Assert.False(rig.TelaAberta);
        Assert.True(rig.Mostrando(rig.Jogo));
    }

    public enum Antes { Nada, Litros, Completando }

    [Theory]
    [InlineData(Antes.Nada, false, false)] // straight back to the road
    [InlineData(Antes.Litros, true, true)] // two seconds of thanks, then the road
    [InlineData(Antes.Completando, true, false)] // ignored while the full fill runs
    public void Back(Antes antes, bool abertaDepois, bool agradecendo)
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.Abrir();
        rig.Step();
        // One direct call buys a litre without the hold timer, and that purchase is what makes
        // going back show the thanks.
        if (antes == Antes.Litros) rig.In(rig.Tela.AbastecerManualmente);
        if (antes == Antes.Completando) rig.In(rig.Tela.CompletarTanque);
        rig.Step();
        rig.In(rig.Tela.Voltar);
        rig.Step();
        Assert.Equal(abertaDepois, rig.TelaAberta);
        Assert.Equal(agradecendo, rig.Mostrando(rig.Tela.painelAgradecimento));
        Assert.Equal(abertaDepois, rig.Oficina.freando);
        // Only the thanks close by themselves within the time stepped here; the other two cases
        // are already settled.
        if (antes != Antes.Litros) return;
        rig.StepSeconds(2f);
        Assert.False(rig.TelaAberta);
        Assert.False(rig.Oficina.freando);
    }

    [Fact]
    public void The_keys_fill_up_hold_to_fill_and_go_back_without_opening_the_pause_menu()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        SimulatedInput keys = rig.Keys;
        rig.Abrir();
        rig.Step(2);
        keys.Hold(KeyCode.R);
        // Twenty frames fit two ticks (16) but not a third (24). The ten after release would reach
        // it if the key still counted.
        rig.Step(20);
        keys.Release(KeyCode.R);
        rig.Step(10);
        Assert.Equal(102f, rig.Combustivel);

        keys.Tap(KeyCode.Enter);
        rig.Step(2);
        Assert.True(rig.Tela.completando);

        // A fresh rig is needed because going back is ignored while the first one's full fill
        // runs.
        using var back = new PostoRig(300f, 100f, 1000f);
        SimulatedInput backKeys = back.Keys;
        back.Abrir();
        back.Step(2);
        backKeys.Tap(KeyCode.Escape);
        back.Step(2);
        Assert.False(back.TelaAberta);
    }

    [Fact]
    public void Every_visit_starts_on_the_welcome_even_after_the_last_one_ended_in_thanks()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.Abrir();
        rig.In(rig.Tela.AbastecerManualmente);
        rig.In(rig.Tela.Voltar);
        rig.StepSeconds(2.2f);
        Assert.False(rig.TelaAberta);
        rig.Abrir();
        rig.Step();
        Assert.True(rig.Mostrando(rig.Tela.painelBemVindo));
        // The purchase flag has to be cleared on opening, or leaving without buying would show the
        // thanks again.
        Assert.False(rig.Tela.abasteceu);
    }
}

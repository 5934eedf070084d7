/*
 * Checks the freight rules from price to payment: the two pure calculations in Frete first, then
 * whole jobs played on a FreteRig. In the rig tests Parar brakes the truck, builds the offers and
 * opens the list, and a step follows before the rows are read. An offer's position is also its
 * row's position, while its indiceCarga points into the truck's cargo list. Pay is drawn at random
 * within a range, so tests compare with the offer they took or with the possible values.
 */
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Tests.Freight;

public sealed class FreteTests
{
    /// <summary>
    /// The expected values follow tonnes x p x 10, where p is (price + variation) x distance /
    /// 10000, and both factors lose their fraction before multiplying. For the first row 35 x 5000
    /// / 10000 = 17.5, cut to 17, and 30 x 17 x 10 = 5100. In the last row 25500 counts as 25
    /// tonnes, so 25 x 51 x 10 = 12750.
    /// </summary>
    [Theory]
    [InlineData(35f, 0, 5000f, 30000, 5100)] // p = 17.5, truncated to 17
    [InlineData(35f, 4, 5000f, 999, 0)] // under a thousand counts as nothing
    [InlineData(5f, -5, 5000f, 30000, 0)] // p = 0
    [InlineData(35f, -5, 1234.9f, 14000, 420)] // p = 3.7 -> 3, 14 t
    [InlineData(40f, 3, 12000f, 25500, 12750)] // p = 51.6 -> 51, 25 t
    public void The_pay_counts_whole_tonnes_and_a_truncated_price(float precoKm, int variacao, float distancia, int capacidade, int valor)
    {
        Assert.Equal(valor, Frete.CalcularValor(precoKm, variacao, distancia, capacidade));
    }

    /// <summary>
    /// A kilometre is 100 units and the fraction is dropped, not rounded: 1234.9 gives 12, and 99.9
    /// still gives 0. Text and registered value must agree.
    /// </summary>
    [Theory]
    [InlineData(5000f, "50Km", 50)]
    [InlineData(1234.9f, "12Km", 12)]
    [InlineData(99.9f, "0Km", 0)]
    public void Distances_show_and_register_in_whole_kilometres(float unidades, string texto, int km)
    {
        Assert.Equal(texto, Frete.TextoDistancia(unidades));
        Assert.Equal(km, Frete.Quilometros(unidades));
    }

    [Fact]
    public void The_list_offers_each_job_once_per_cargo_entry_of_its_type_with_the_route_length_and_its_own_pay()
    {
        // Two tipper entries, no box entry: the sawmill job is not offered, the port job twice.
        using var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Cacamba, 14000), (TipoCarga.Granel, 15000), (TipoCarga.Cacamba, 12000));
        rig.Parar();
        rig.Step();
        List<OfertaFrete> ofertas = rig.In(() => rig.Empregos.ofertas.ToList());
        Assert.Equal(2, ofertas.Count);
        Assert.All(ofertas, o => Assert.Equal(0, o.indiceFrete));
        // indiceCarga is the position in the truck's own list, so the bulk entry at 1 leaves a gap
        // between 0 and 2. Sorting keeps the check free of the order of the offers.
        Assert.Equal([0, 2], ofertas.Select(o => o.indiceCarga).Order());
        // The loading point stands at x = 0 and the port at x = 5000, so the route is five
        // stretches of 1000 units.
        Assert.All(ofertas, o => Assert.Equal(5000f, o.distanciaTotal));
        foreach (OfertaFrete o in ofertas)
        {
            // The draw is separate from the test, so the pay may be any of ten results. With a
            // variation of 0, 35 x 0.5 is cut to 17, which pays 2380 for 14 tonnes and 2040 for
            // 12.
            int t = o.indiceCarga == 0 ? 14 : 12;
            // (35 + R) x 0.5 for R in -5..4
            Assert.Contains(o.valorFrete, Enumerable.Range(-5, 10).Select(r => t * (int)((35f + r) * 0.5f) * 10));
        }
        // The rows show the offers in the same order.
        List<BotaoFrete> linhas = rig.Linhas;
        Assert.Equal(ofertas.Select(o => Tarvo.Game.Shell.UtilsQuenzo.FormatarMoeda(o.valorFrete)), linhas.Select(l => l.valorFretetxt!.text));
        Assert.All(linhas, l => Assert.Equal("50Km", l.distanciatxt!.text));
        Assert.All(linhas, l => Assert.Equal("Porto", l.nomeLocaltxt!.text));
        // Route lengths are worked out for the list before a job is taken, and that must not leave
        // a route drawn.
        Assert.False(rig.In(() => rig.Gps.routeDrawer!.linhasVisiveis));
    }

    /// <summary>
    /// The rig's jobs need a tipper or a box, so a timber entry matches neither, whatever its
    /// capacity.
    /// </summary>
    [Fact]
    public void A_truck_that_carries_none_of_the_jobs_gets_an_empty_list_with_the_notice()
    {
        using var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Madeira, 30000));
        rig.Parar();
        rig.Step();
        Assert.Empty(rig.Linhas);
        Assert.True(rig.Ativo(rig.Tela.avisoVazio));
    }

    [Fact]
    public void A_rigid_truck_is_guided_at_once_and_is_paid_what_its_row_showed_with_the_kilometres()
    {
        using var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Cacamba, 14000), (TipoCarga.Cacamba, 30000));
        rig.Parar();
        rig.Step();
        Assert.True(rig.Freando);
        // Take the row built first: the job was priced twice, and this row's pay is the one owed.
        List<BotaoFrete> linhas = rig.Linhas;
        OfertaFrete primeira = rig.In(() => rig.Empregos.ofertas.Single(o => o.indiceCarga == 0));
        // The offers need not follow the cargo list, so the row is found through the offer's
        // position.
        BotaoFrete linha = linhas[rig.In(() => rig.Empregos.ofertas.IndexOf(primeira))];
        rig.In(() => linha.botao!.onClick.Invoke());
        rig.Step();

        // Taking the job swaps the two points: the loading point goes off and the destination
        // comes on. With no trailer to couple, guidance starts along with it.
        Assert.False(rig.Ativo(rig.Local.gameObject));
        Assert.True(rig.Ativo(rig.Porto));
        Assert.True(rig.In(() => rig.Gps.gpsAtivado));
        Assert.Equal("Entrega atual: Porto", rig.In(() => rig.Trabalho.text));
        Assert.False(rig.Ativo(rig.Tela.canvasFretes));
        Assert.False(rig.Freando);
        Assert.Equal(primeira.valorFrete, rig.In(() => rig.Empregos.valorFrete));

        // Arrival is replaced by a direct call, since this test is about the payment and not about
        // driving there.
        rig.In(() => rig.Empregos.AbrirPainelConclusao());
        Assert.True(rig.Ativo(rig.Tela.painelConclusao));
        Assert.Equal(Tarvo.Game.Shell.UtilsQuenzo.FormatarMoeda(primeira.valorFrete), rig.In(() => rig.Tela.valorGanho!.text));
        rig.In(() => rig.Tela.ReceberPagamento());
        rig.Step();

        Assert.Equal(1000f + primeira.valorFrete, rig.In(() => rig.Perfil.macarrao));
        // 5000 units are registered as 50 km.
        Assert.Equal(50f, rig.In(() => rig.Perfil.registroKM));
        // The balance must reach the store, not just the profile in memory.
        Assert.Contains(Tarvo.Game.Core.ChavesSalvas.macarrao.Nome, rig.Store.Writes);
        Assert.Equal(GPS.TextoDesligado, rig.In(() => rig.Trabalho.text));
        Assert.True(rig.Ativo(rig.Local.gameObject));
        Assert.False(rig.Ativo(rig.Porto));
        Assert.False(rig.Ativo(rig.Tela.canvasFretes));
    }

    /// <summary>
    /// A box cargo matches just job 1, so the list has a single row. Taking it records the job in
    /// indiceFreteEngate and leaves the GPS off until LigarGPS is called with that index.
    /// </summary>
    [Fact]
    public void A_tractor_waits_for_its_trailer_before_the_guidance_and_the_job_label_start()
    {
        using var rig = new FreteRig(TipoVeiculo.CavaloMecanico, (TipoCarga.Bau, 30000));
        rig.Parar();
        rig.Step();
        rig.In(() => rig.Linhas.Single().botao!.onClick.Invoke());
        rig.Step();
        Assert.Equal(1, rig.In(() => rig.Empregos.indiceFreteEngate));
        Assert.False(rig.In(() => rig.Gps.gpsAtivado));
        // "Frete" is the text the rig gave the label, so finding it here shows that the job has
        // not written to it yet.
        Assert.Equal("Frete", rig.In(() => rig.Trabalho.text));
        Assert.False(rig.Ativo(rig.Local.gameObject));
        // The distance is already known before coupling: 3000 units are 30 km.
        Assert.Equal(30, rig.In(() => rig.Empregos.distanciaFrete));

        // What the trailer does once it couples to the player's truck.
        rig.In(() => rig.Empregos.LigarGPS(rig.Empregos.indiceFreteEngate));
        Assert.True(rig.In(() => rig.Gps.gpsAtivado));
        Assert.True(rig.Ativo(rig.Serraria));
        Assert.Equal("Entrega atual: Serraria", rig.In(() => rig.Trabalho.text));
    }

    /// <summary>
    /// The two cargo entries match one job each, so there are two rows. Holding Down for three
    /// frames must move the selection by one row, not by three.
    /// </summary>
    [Fact]
    public void Enter_takes_the_selected_row_the_arrows_move_it_and_Esc_goes_back()
    {
        using var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Cacamba, 14000), (TipoCarga.Bau, 5000));
        rig.Parar();
        rig.Step();
        var keys = rig.In(() => (Tarvo.Platform.Input.SimulatedInput)Tarvo.Platform.Input.InputSystem.Of(rig.World).Source);
        keys.Hold(Tarvo.Platform.Input.KeyCode.Down);
        rig.Step(3);
        keys.Release(Tarvo.Platform.Input.KeyCode.Down);
        rig.Step();
        Assert.Equal(1, rig.In(() => rig.Tela.selecionado));
        // The offer is read before Enter, so the pay owed afterwards can be compared with the row
        // that was selected.
        OfertaFrete escolhida = rig.In(() => rig.Empregos.ofertas[1]);
        keys.Hold(Tarvo.Platform.Input.KeyCode.Enter);
        rig.Step();
        keys.Release(Tarvo.Platform.Input.KeyCode.Enter);
        rig.Step();
        Assert.Equal(escolhida.valorFrete, rig.In(() => rig.Empregos.valorFrete));
        Assert.False(rig.Ativo(rig.Tela.canvasFretes));
    }

    [Fact]
    public void Esc_closes_the_list_and_lets_the_truck_go_without_a_job()
    {
        using var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Cacamba, 14000));
        rig.Parar();
        rig.Step();
        var keys = rig.In(() => (Tarvo.Platform.Input.SimulatedInput)Tarvo.Platform.Input.InputSystem.Of(rig.World).Source);
        keys.Hold(Tarvo.Platform.Input.KeyCode.Escape);
        rig.Step();
        keys.Release(Tarvo.Platform.Input.KeyCode.Escape);
        rig.Step();
        Assert.False(rig.Ativo(rig.Tela.canvasFretes));
        Assert.False(rig.Freando);
        // Refusing must leave the loading point on, unlike taking a job, which switches it off.
        Assert.True(rig.Ativo(rig.Local.gameObject));
        Assert.False(rig.In(() => rig.Gps.gpsAtivado));
    }
}

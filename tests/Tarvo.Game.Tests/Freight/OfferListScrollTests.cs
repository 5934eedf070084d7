using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Freight;

/// <summary>A yard offering more jobs than the window shows: every row can be brought into view and taken.</summary>
public sealed class OfferListScrollTests
{
    // Four dump bodies and four boxes: each of the two jobs is offered four times, eight rows for a window of five.
    private static FreteRig Rig()
    {
        var rig = new FreteRig(TipoVeiculo.Caminhao,
            (TipoCarga.Cacamba, 14000), (TipoCarga.Cacamba, 15000), (TipoCarga.Cacamba, 16000), (TipoCarga.Cacamba, 17000),
            (TipoCarga.Bau, 5000), (TipoCarga.Bau, 6000), (TipoCarga.Bau, 7000), (TipoCarga.Bau, 8000));
        rig.Parar();
        rig.Step();
        Assert.Equal(8, rig.Linhas.Count);
        return rig;
    }

    private static SimulatedInput Teclas(FreteRig rig) => rig.In(() => (SimulatedInput)InputSystem.Of(rig.World).Source);

    private static void Tocar(FreteRig rig, KeyCode tecla)
    {
        Teclas(rig).Hold(tecla);
        rig.Step();
        Teclas(rig).Release(tecla);
        rig.Step();
    }

    // Rows in view: those lying wholly inside the window, from where the list is scrolled to.
    private static List<int> EmVista(FreteRig rig) => rig.In(() =>
    {
        UIFretes tela = rig.Tela;
        float rolado = tela.listaFretes!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        float janela = tela.alturaEntrada * tela.entradasVisiveis;
        var vistas = new List<int>();
        for (int i = 0; i < tela.listaFretes.childCount; i++)
        {
            RectTransform linha = tela.listaFretes.GetChild(i).GetComponent<RectTransform>()!;
            float topo = linha.anchoredPosition.Y + rolado;
            if (topo <= 0.01f && topo - linha.sizeDelta.Y >= -janela - 0.01f) vistas.Add(i);
        }
        return vistas;
    });

    [Fact]
    public void The_arrow_keys_reach_the_last_row_keeping_the_selected_one_in_view_and_Enter_takes_it()
    {
        using FreteRig rig = Rig();
        Assert.Equal([0, 1, 2, 3, 4], EmVista(rig));
        for (int n = 1; n <= 7; n++)
        {
            Tocar(rig, KeyCode.Down);
            Assert.Equal(n, rig.In(() => rig.Tela.selecionado));
            Assert.Contains(n, EmVista(rig));
        }
        Assert.Equal([3, 4, 5, 6, 7], EmVista(rig));
        // Past the end it stays; going back up the window waits until the selection reaches its top.
        Tocar(rig, KeyCode.Down);
        Assert.Equal(7, rig.In(() => rig.Tela.selecionado));
        for (int n = 0; n < 4; n++) Tocar(rig, KeyCode.Up);
        Assert.Equal([3, 4, 5, 6, 7], EmVista(rig));
        Tocar(rig, KeyCode.Up);
        Assert.Equal([2, 3, 4, 5, 6], EmVista(rig));

        for (int n = 0; n < 5; n++) Tocar(rig, KeyCode.Down);
        OfertaFrete ultima = rig.In(() => rig.Empregos.ofertas[7]);
        Tocar(rig, KeyCode.Enter);
        Assert.Equal(ultima.valorFrete, rig.In(() => rig.Empregos.valorFrete));
    }

    [Fact]
    public void The_wheel_scrolls_a_row_a_notch_within_the_list_and_takes_the_selection_along_at_the_edge()
    {
        using FreteRig rig = Rig();
        // A notch towards the player scrolls down; the selected top row would leave, so the selection follows.
        for (int n = 1; n <= 5; n++)
        {
            Teclas(rig).Scroll(-1f);
            rig.Step();
        }
        Assert.Equal([3, 4, 5, 6, 7], EmVista(rig));
        Assert.Equal(3, rig.In(() => rig.Tela.selecionado));

        Tocar(rig, KeyCode.Down);
        Tocar(rig, KeyCode.Down);
        Tocar(rig, KeyCode.Down);
        Tocar(rig, KeyCode.Down);
        Assert.Equal(7, rig.In(() => rig.Tela.selecionado));
        Teclas(rig).Scroll(1f);
        rig.Step();
        Assert.Equal([2, 3, 4, 5, 6], EmVista(rig));
        Assert.Equal(6, rig.In(() => rig.Tela.selecionado));

        // Opened again, the list starts from its top.
        rig.In(rig.Tela.FecharCanvasFretes);
        rig.Parar();
        rig.Step();
        Assert.Equal([0, 1, 2, 3, 4], EmVista(rig));
        Assert.Equal(0, rig.In(() => rig.Tela.selecionado));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void The_rows_in_view_the_count_and_the_buttons_stand_apart_inside_the_card(int largura, int altura)
    {
        using FreteRig rig = Rig();
        rig.In(() =>
        {
            Screen.width = largura;
            Screen.height = altura;
        });
        rig.Step();
        Assert.Equal("Fretes 1–5 de 8", rig.In(() => rig.Tela.textoPosicao!.text));
        rig.In(() =>
        {
            UISystem ui = UISystem.Of(rig.World);
            Transform painel = rig.Tela.painelInicioFrete!.transform;
            ScreenRect Caixa(Transform t) => ui.ScreenRectOf(t.GetComponent<RectTransform>()!);
            ScreenRect cartao = Caixa(painel.parent!), contagem = Caixa(painel.Find("Posicao")!);
            ScreenRect aceitar = Caixa(painel.Find("Aceitar")!), primeira = Caixa(rig.Tela.listaFretes!.GetChild(0));
            ScreenRect ultima = Caixa(rig.Tela.listaFretes.GetChild(rig.Tela.entradasVisiveis - 1));
            Assert.True(cartao.X >= 0 && cartao.Y >= 0 && cartao.X + cartao.Width <= largura && cartao.Y + cartao.Height <= altura,
                $"the card {cartao} is off a {largura}x{altura} screen");
            // A clear gap (y grows down the screen) between the last row in view and the buttons, and between the
            // count and the rows.
            float escala = cartao.Width / 760f;
            Assert.True(aceitar.Y - (ultima.Y + ultima.Height) >= 16 * escala, $"the last row {ultima} crowds the buttons {aceitar}");
            Assert.True(primeira.Y - (contagem.Y + contagem.Height) >= 16 * escala, $"the count {contagem} crowds the rows {primeira}");
            // The cargo picture fits its row, clear of the cargo's name.
            Transform linha = rig.Tela.listaFretes.GetChild(0);
            ScreenRect icone = Caixa(linha.Find("Icone")!), nome = Caixa(linha.Find("Carga")!);
            Assert.True(icone.X >= primeira.X && icone.Y >= primeira.Y && icone.Y + icone.Height <= primeira.Y + primeira.Height,
                $"the picture {icone} spills out of its row {primeira}");
            Assert.True(icone.X + icone.Width <= nome.X, $"the picture {icone} runs into the cargo's name {nome}");
        });
    }
}

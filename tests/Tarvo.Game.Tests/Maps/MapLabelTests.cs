using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Maps;

/// <summary>The names on the map screen's picture: every one placed, none over another, an icon or the edge.</summary>
public class MapLabelTests
{
    private const float Lado = 640f;

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_place_is_named_on_the_picture_and_no_name_covers_another_an_icon_or_the_edge(string mapa)
    {
        NomesTelaMapa.Nome[] nomes = NomesTelaMapa.Colocar(MapScene.Layout(MapWorlds.Definition(mapa)), Lado);
        Assert.Contains(nomes, n => n.Tipo is null);
        Assert.All(nomes, n => Assert.True(n.Lugar.Caixa is not null, n.Texto + " was left off"));
        Rect[] caixas = nomes.Select(n => n.Lugar.Caixa!.Value).ToArray();
        Rect[] icones = nomes.Where(n => n.Tipo is not null).Select(n => Caixa(n.Pedido.Ancora, n.Pedido.Icone)).ToArray();
        for (int i = 0; i < caixas.Length; i++)
        {
            Rect c = caixas[i];
            Assert.True(c.xMin >= -Lado / 2 && c.xMax <= Lado / 2 && c.yMin >= -Lado / 2 && c.yMax <= Lado / 2, nomes[i].Texto + " runs off the picture");
            for (int j = i + 1; j < caixas.Length; j++)
                Assert.False(RotulosMapa.Cruzam(c, caixas[j]), $"{nomes[i].Texto} covers {nomes[j].Texto}");
            foreach (Rect icone in icones) Assert.False(RotulosMapa.Cruzam(c, icone), nomes[i].Texto + " covers an icon");
        }
    }

    [Fact]
    public void A_crowded_icon_sends_its_name_out_on_a_straight_line_and_with_no_room_at_all_the_station_goes_unnamed()
    {
        // An icon in the middle of a tight three by three block: every spot beside it is under a neighbour's icon.
        var icone = new Vector2(20, 20);
        var pedidos = new List<RotulosMapa.Pedido>();
        for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
            pedidos.Add(new(new Vector2(x, y) * 22f, icone, new Vector2(30, 16), x == 0 && y == 0 ? 2 : 1));
        RotulosMapa.Lugar[] lugares = RotulosMapa.Colocar(pedidos, 400f);
        Assert.All(lugares, l => Assert.NotNull(l.Caixa));
        Rect[] caixas = lugares.Select(l => l.Caixa!.Value).Concat(pedidos.Select(p => Caixa(p.Ancora, p.Icone))).ToArray();
        for (int i = 0; i < caixas.Length; i++)
        for (int j = i + 1; j < caixas.Length; j++)
            Assert.False(i < lugares.Length && RotulosMapa.Cruzam(caixas[i], caixas[j]), $"name {i} covers box {j}");
        int centro = 4;
        Assert.NotNull(lugares[centro].FimLinha);
        // The line runs straight across or up from the icon and ends on the pill's near edge.
        Vector2 fim = lugares[centro].FimLinha!.Value;
        Rect pilula = lugares[centro].Caixa!.Value;
        Assert.True(fim.X == 0 ^ fim.Y == 0);
        Assert.True(fim.Y == 0 ? MathF.Min(MathF.Abs(fim.X - pilula.xMin), MathF.Abs(fim.X - pilula.xMax)) < 0.01f
            : MathF.Min(MathF.Abs(fim.Y - pilula.yMin), MathF.Abs(fim.Y - pilula.yMax)) < 0.01f);

        // A yard and a station on one spot, a town's name under them, room for one more name: the yard's wins
        // though the station was asked first, and the same places give the same answer again.
        var apertado = new List<RotulosMapa.Pedido>
        {
            new(Vector2.Zero, new(10, 10), new(40, 16), 2),
            new(Vector2.Zero, new(10, 10), new(40, 16), 1),
            new(new(0, -16), Vector2.Zero, new(40, 16), 0),
        };
        RotulosMapa.Lugar[] poucos = RotulosMapa.Colocar(apertado, 60f);
        Assert.Null(poucos[0].Caixa);
        Assert.NotNull(poucos[1].Caixa);
        Assert.NotNull(poucos[2].Caixa);
        Assert.Equal(poucos, RotulosMapa.Colocar(apertado, 60f));
    }

    private static Rect Caixa(Vector2 centro, Vector2 tamanho) => new(centro.X - tamanho.X / 2, centro.Y - tamanho.Y / 2, tamanho.X, tamanho.Y);
}

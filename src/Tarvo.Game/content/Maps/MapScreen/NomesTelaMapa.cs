using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The places drawn over the map screen's picture: each loading yard's crate and each station's badge, the towns'
/// names in capitals, and every yard's and station's name on a dark pill, all set where <see cref="RotulosMapa"/>
/// finds them room.
/// </summary>
public static class NomesTelaMapa
{
    public const float LadoIcone = 20f;
    public const float TamanhoNome = 13f, AlturaPilula = 19f;
    public const float TamanhoCidade = UITheme.BodySize;

    private static readonly Color CorPatio = new(0.86f, 0.52f, 0.16f);
    private static readonly Color CorPosto = new(0.85f, 0.2f, 0.22f);
    private static readonly Color CorCidade = new(0.28f, 0.18f, 0.16f);
    private static readonly Color CorPilula = new(0.08f, 0.1f, 0.14f, 0.78f);
    private static readonly Color CorLinha = new(0.08f, 0.1f, 0.14f, 0.85f);

    /// <summary>One name on the picture: what it says, whether it is a town's, a yard's or a station's, and where it goes.</summary>
    public readonly record struct Nome(string Texto, TipoMarco? Tipo, RotulosMapa.Pedido Pedido, RotulosMapa.Lugar Lugar);

    /// <summary>Every place's name on a picture <paramref name="lado"/> units square, placed.</summary>
    public static Nome[] Colocar(MapLayout layout, float lado)
    {
        float escala = lado / (2f * layout.HalfSize);
        var textos = new List<(string Texto, TipoMarco? Tipo)>();
        var pedidos = new List<RotulosMapa.Pedido>();
        foreach (TownPlan cidade in layout.Definition.Towns)
        {
            string texto = cidade.Nome.ToUpperInvariant();
            // Over the town's upper streets, where the name reads clear of the yards and stations at its centre.
            var ancora = new Vector2(cidade.X, cidade.Z + cidade.Radius * 0.9f) * escala;
            var tamanho = new Vector2(Font.Bold.MeasureWidth(texto, TamanhoCidade) + 8f, TamanhoCidade + 6f);
            textos.Add((texto, null));
            pedidos.Add(new(ancora, Vector2.Zero, tamanho, 0));
        }
        foreach (MapAnchor a in layout.Anchors)
        {
            if (a.Tipo is not (TipoMarco.Carregamento or TipoMarco.Posto)) continue;
            var tamanho = new Vector2(Font.Bold.MeasureWidth(a.Nome, TamanhoNome) + 12f, AlturaPilula);
            textos.Add((a.Nome, a.Tipo));
            pedidos.Add(new(new Vector2(a.Position.X, a.Position.Z) * escala, new Vector2(LadoIcone), tamanho, a.Tipo == TipoMarco.Carregamento ? 1 : 2));
        }
        RotulosMapa.Lugar[] lugares = RotulosMapa.Colocar(pedidos, lado);
        return textos.Select((t, i) => new Nome(t.Texto, t.Tipo, pedidos[i], lugares[i])).ToArray();
    }

    /// <summary>Draws the places over <paramref name="quadro"/>, the picture <paramref name="lado"/> units square.</summary>
    public static void Construir(Transform quadro, MapLayout layout, float lado)
    {
        Nome[] nomes = Colocar(layout, lado);
        // Leader lines under the icons, names over them.
        Transform linhas = UIFactory.Node(quadro, "Linhas").Fill().transform;
        Transform icones = UIFactory.Node(quadro, "Icones").Fill().transform;
        Transform rotulos = UIFactory.Node(quadro, "Nomes").Fill().transform;
        foreach (Nome n in nomes)
        {
            if (n.Tipo is { } tipo) Icone(icones, n.Texto, tipo, n.Pedido.Ancora);
            if (n.Lugar.Caixa is not { } caixa) continue;
            if (n.Lugar.FimLinha is { } fim) Linha(linhas, n.Texto, n.Pedido.Ancora, fim);
            if (n.Tipo is null) Cidade(rotulos, n.Texto, caixa);
            else Pilula(rotulos, n.Texto, caixa);
        }
    }

    private static void Icone(Transform pai, string nome, TipoMarco tipo, Vector2 ponto)
    {
        bool posto = tipo == TipoMarco.Posto;
        RectTransform rt = UIFactory.Node(pai, (posto ? "Posto " : "Patio ") + nome);
        rt.Place(new Vector2(0.5f, 0.5f), ponto, new Vector2(LadoIcone, LadoIcone));
        Image icone = rt.gameObject.AddComponent<Image>();
        icone.sprite = posto ? FigurasMapa.Circulo : FigurasMapa.Quadrado;
        icone.color = posto ? CorPosto : CorPatio;
        UIFactory.Label(rt.transform, "Letra", posto ? "P" : "C", 12f, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white).rectTransform.Fill();
    }

    private static void Cidade(Transform pai, string texto, Rect caixa)
    {
        Text nome = UIFactory.Label(pai, "Cidade " + texto, texto, TamanhoCidade, FontStyle.Bold, TextAnchor.MiddleCenter, CorCidade);
        nome.rectTransform.Place(new Vector2(0.5f, 0.5f), caixa.center, caixa.size);
    }

    private static void Pilula(Transform pai, string texto, Rect caixa)
    {
        Image pilula = UIFactory.Node(pai, "Nome " + texto).gameObject.AddComponent<Image>();
        pilula.rectTransform.Place(new Vector2(0.5f, 0.5f), caixa.center, caixa.size);
        pilula.color = CorPilula;
        pilula.cornerRadius = AlturaPilula * 0.5f;
        // Drawn over the players' markers, the names let a click through to the marker under them.
        pilula.raycastTarget = false;
        Text nome = UIFactory.Label(pilula.transform, "Texto", texto, TamanhoNome, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white);
        nome.rectTransform.Fill();
        nome.raycastTarget = false;
    }

    // Always straight across or straight up and down, from the icon's centre to the pill's near edge.
    private static void Linha(Transform pai, string texto, Vector2 de, Vector2 ate)
    {
        Vector2 meio = (de + ate) * 0.5f, d = ate - de;
        var tamanho = new Vector2(MathF.Max(MathF.Abs(d.X), 2f), MathF.Max(MathF.Abs(d.Y), 2f));
        Image linha = UIFactory.Node(pai, "Linha " + texto).gameObject.AddComponent<Image>();
        linha.rectTransform.Place(new Vector2(0.5f, 0.5f), meio, tamanho);
        linha.color = CorLinha;
    }
}

using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Where the names go on the map screen's picture, so that none covers another, an icon or the picture's edge.
/// Each name tries the spots round its icon in turn (right, left, above, below, then the four corners) and takes
/// the first that is free; the names that matter most go first: towns, then yards, then stations. A name with
/// no free spot beside its icon moves out along a straight leader line, a step at a time, to the nearest free
/// spot right, left, above or below; one with none within reach is left off, and since the stations go last it
/// is a station's name that goes first. The same places always give the same picture.
/// </summary>
public static class RotulosMapa
{
    /// <summary>Room between an icon and its name, and round every name.</summary>
    public const float Folga = 3f;

    /// <summary>How far each step of a leader line takes a name out, and how many steps it may take.</summary>
    public const float PassoLinha = 14f;
    public const int PassosLinha = 4;

    /// <summary>A name to place: its icon's centre and size (none for a town's name, which lies over the town), its
    /// pill's size, and its rank (lower goes first). All in the picture's units, centre at 0, y up.</summary>
    public readonly record struct Pedido(Vector2 Ancora, Vector2 Icone, Vector2 Tamanho, int Ordem);

    /// <summary>Where a name went: its pill, and the leader line's far end when it stands off its icon; no pill when it was left off.</summary>
    public readonly record struct Lugar(Rect? Caixa, Vector2? FimLinha);

    // Which way a name goes from its icon, in the order tried: x and y of -1, 0 or 1.
    private static readonly Vector2[] s_lados =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    /// <summary>Places every name on a picture <paramref name="lado"/> units square; the answer is in the order asked.</summary>
    public static Lugar[] Colocar(IReadOnlyList<Pedido> pedidos, float lado)
    {
        var lugares = new Lugar[pedidos.Count];
        var ocupadas = new List<Rect>(pedidos.Count * 2);
        foreach (Pedido p in pedidos)
            if (p.Icone != Vector2.Zero) ocupadas.Add(Centrado(p.Ancora, p.Icone));
        var ordem = Enumerable.Range(0, pedidos.Count).OrderBy(i => pedidos[i].Ordem).ThenBy(i => i).ToArray();
        foreach (int i in ordem)
        {
            lugares[i] = Achar(pedidos[i], ocupadas, lado * 0.5f);
            if (lugares[i].Caixa is { } caixa) ocupadas.Add(caixa);
        }
        return lugares;
    }

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Cruzam(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static Lugar Achar(Pedido p, List<Rect> ocupadas, float meio)
    {
        // A town's name lies on the town itself first.
        if (p.Icone == Vector2.Zero && Livre(Centrado(p.Ancora, p.Tamanho), ocupadas, meio)) return new(Centrado(p.Ancora, p.Tamanho), null);
        foreach (Vector2 lado in s_lados)
            if (Ao(p, lado, 0f) is var caixa && Livre(caixa, ocupadas, meio)) return new(caixa, null);
        for (int passo = 1; passo <= PassosLinha; passo++)
            for (int l = 0; l < 4; l++)
                if (Ao(p, s_lados[l], passo * PassoLinha) is var caixa && Livre(caixa, ocupadas, meio))
                    return new(caixa, p.Ancora + s_lados[l] * (Meia(p.Icone, s_lados[l]) + Folga + passo * PassoLinha));
        return new(null, null);
    }

    // The pill beside the icon on side (x, y), pushed out by `alem` more.
    private static Rect Ao(Pedido p, Vector2 lado, float alem)
    {
        Vector2 meiaIcone = p.Icone * 0.5f, meiaCaixa = p.Tamanho * 0.5f;
        Vector2 centro = p.Ancora + new Vector2(
            lado.X * (meiaIcone.X + Folga + alem + meiaCaixa.X),
            lado.Y * (meiaIcone.Y + Folga + alem + meiaCaixa.Y));
        return Centrado(centro, p.Tamanho);
    }

    private static float Meia(Vector2 icone, Vector2 lado) => MathF.Abs(lado.X) * icone.X * 0.5f + MathF.Abs(lado.Y) * icone.Y * 0.5f;

    private static Rect Centrado(Vector2 centro, Vector2 tamanho) => new(centro.X - tamanho.X * 0.5f, centro.Y - tamanho.Y * 0.5f, tamanho.X, tamanho.Y);

    private static bool Livre(Rect caixa, List<Rect> ocupadas, float meio)
    {
        if (caixa.xMin < -meio + Folga || caixa.xMax > meio - Folga || caixa.yMin < -meio + Folga || caixa.yMax > meio - Folga) return false;
        var comFolga = new Rect(caixa.x - Folga, caixa.y - Folga, caixa.width + 2 * Folga, caixa.height + 2 * Folga);
        foreach (Rect r in ocupadas)
            if (Cruzam(comFolga, r)) return false;
        return true;
    }
}

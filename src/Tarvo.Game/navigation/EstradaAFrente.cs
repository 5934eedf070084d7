namespace Tarvo.Game.Navigation;

/// <summary>
/// The waypoint graph seen from a truck on the road: the node of its own lane just ahead of it, and the road
/// straight on from there (at each junction the way out that turns least), for a driver with no destination.
/// </summary>
public static class EstradaAFrente
{
    /// <summary>Nodes further than this from the truck are not its lane's.</summary>
    public const float Alcance = 30f;

    /// <summary>
    /// The nearest node ahead of the truck whose lane runs the truck's way; the nearest of any when none does.
    /// Null on an empty graph.
    /// </summary>
    public static Ponto? NoAFrente(IReadOnlyList<Ponto> pontos, Vector3 posicao, Vector3 frente)
    {
        Vector2 f = Direcao(frente);
        Ponto? melhor = null, qualquer = null;
        float menor = float.PositiveInfinity, menorQualquer = float.PositiveInfinity;
        foreach (Ponto n in pontos)
        {
            Vector2 ate = Plano(n.posicao - posicao);
            float d = ate.LengthSquared();
            if (d < menorQualquer) (qualquer, menorQualquer) = (n, d);
            if (d > Alcance * Alcance || d >= menor || Vector2.Dot(ate, f) < 2f) continue;
            if (Sentido(n) is not { } sentido || Vector2.Dot(sentido, f) < 0.7f) continue;
            (melhor, menor) = (n, d);
        }
        return melhor ?? qualquer;
    }

    /// <summary>The road straight on from <paramref name="inicio"/> for about <paramref name="metros"/>, the truck's place first.</summary>
    public static List<Vector3> Seguir(Ponto inicio, Vector3 posicao, float metros)
    {
        var rota = new List<Vector3> { posicao, inicio.posicao };
        var vistos = new HashSet<Ponto> { inicio };
        Ponto atual = inicio;
        Vector2 rumo = Direcao(inicio.posicao - posicao);
        float feito = Vector2.Distance(Plano(posicao), Plano(inicio.posicao));
        while (feito < metros)
        {
            Ponto? proximo = null;
            float melhor = float.NegativeInfinity;
            foreach (Ponto n in atual.Destinos)
            {
                if (vistos.Contains(n)) continue;
                float alinhado = Vector2.Dot(Direcao(n.posicao - atual.posicao), rumo);
                if (alinhado > melhor) (proximo, melhor) = (n, alinhado);
            }
            // Only a turn back is left (a dead end): the road ahead ends here.
            if (proximo is null || melhor < -0.2f) break;
            feito += Vector2.Distance(Plano(atual.posicao), Plano(proximo.posicao));
            rumo = Direcao(proximo.posicao - atual.posicao);
            vistos.Add(proximo);
            rota.Add(proximo.posicao);
            atual = proximo;
        }
        return rota;
    }

    // Which way a node's lane runs: towards its first way on.
    private static Vector2? Sentido(Ponto n) => n.Destinos.Count == 0 ? null : Direcao(n.Destinos[0].posicao - n.posicao);

    private static Vector2 Direcao(Vector3 v)
    {
        Vector2 p = Plano(v);
        return p.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(p);
    }

    private static Vector2 Plano(Vector3 v) => new(v.X, v.Z);
}

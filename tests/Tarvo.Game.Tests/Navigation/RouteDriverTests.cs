using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>
/// The route driver on lines of known bends, driving a plain truck model (speed from the pedals, heading from
/// the wheel over a 4 m wheelbase, the wheel narrowed with speed as the truck's own is): it keeps to the line,
/// takes each bend no faster than its sideways limit allows, keeps the road's speed, stops at the end and signals
/// the way of each turn before it.
/// </summary>
public class RouteDriverTests
{
    private const float EntreEixos = 4f, Dt = 0.02f;

    // A straight run, a bend of the given radius and angle (positive right), and a straight run out.
    private static List<Vector3> Curva(float raio, float graus, float antes = 300f, float depois = 300f)
    {
        var pontos = new List<Vector3>();
        for (float z = 0; z < antes; z += 15f) pontos.Add(new Vector3(0, 0, z));
        Vector3 centro = new(MathF.Sign(graus) * raio, 0, antes);
        float total = MathF.Abs(graus) * MathF.PI / 180f;
        int passos = Math.Max(2, (int)(raio * total / 15f));
        for (int i = 0; i <= passos; i++)
        {
            float a = total * i / passos;
            pontos.Add(centro + new Vector3(-MathF.Sign(graus) * raio * MathF.Cos(a), 0, raio * MathF.Sin(a)));
        }
        Vector3 fim = pontos[^1], rumo = Vector3.Normalize(pontos[^1] - pontos[^2]);
        for (float d = 15f; d <= depois; d += 15f) pontos.Add(fim + rumo * d);
        return pontos;
    }

    private sealed record Percurso(float PiorDesvio, float MaisRapidoNaCurva, float MaisRapido, bool Chegou, float FaltouNoFim, List<(float Ao, int Seta)> Setas);

    private static Percurso Dirigir(List<Vector3> rota, float limiteVia = 70f, float segundos = 300f, (Vector3 Centro, float Raio, float Graus)? curva = null)
    {
        var seguidor = new SeguidorRota { limiteVia = _ => limiteVia };
        seguidor.Definir(rota);
        Vector3 p = rota[0];
        float rumo = MathF.Atan2(rota[1].X - rota[0].X, rota[1].Z - rota[0].Z), v = 0f, volante = 0f;
        float pior = 0f, naCurva = 0f, maxima = 0f;
        var setas = new List<(float, int)>();
        for (float t = 0; t < segundos && !seguidor.chegou; t += Dt)
        {
            var frente = new Vector3(MathF.Sin(rumo), 0, MathF.Cos(rumo));
            float limite = Math.Clamp(MathF.Atan(3f * EntreEixos / MathF.Max(v * v, 1e-3f)) * 180f / MathF.PI, 0.5f, 35f);
            ComandoConducao c = seguidor.Conduzir(p, frente, v * 3.6f, EntreEixos, limite);
            if (setas.Count == 0 || setas[^1].Item2 != seguidor.seta) setas.Add((seguidor.percorrido, seguidor.seta));
            v = MathF.Max(0f, v + (c.Acelerador * 0.9f - c.Freio * 4.5f) * Dt);
            volante = Math.Clamp(c.Volante * limite, volante - 70f * Dt, volante + 70f * Dt);
            rumo += v * MathF.Tan(volante * MathF.PI / 180f) / EntreEixos * Dt;
            p += frente * v * Dt;
            pior = MathF.Max(pior, Desvio(rota, p));
            maxima = MathF.Max(maxima, v * 3.6f);
            if (curva is { } k && NaCurva(p, k.Centro, k.Raio, k.Graus)) naCurva = MathF.Max(naCurva, v);
        }
        return new Percurso(pior, naCurva, maxima, seguidor.chegou, Vector3.Distance(p, rota[^1]), setas);
    }

    // On the arc itself: near its radius and between its first and last point, the straight runs either side left out.
    private static bool NaCurva(Vector3 p, Vector3 centro, float raio, float graus)
    {
        Vector3 r = p - centro;
        float angulo = MathF.Atan2(r.Z, -MathF.Sign(graus) * r.X) * 180f / MathF.PI;
        return MathF.Abs(r.Length() - raio) < 2f && angulo >= 0f && angulo <= MathF.Abs(graus);
    }

    private static float Desvio(List<Vector3> rota, Vector3 p)
    {
        float melhor = float.PositiveInfinity;
        for (int i = 0; i < rota.Count - 1; i++)
        {
            Vector3 a = rota[i], ab = rota[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            melhor = MathF.Min(melhor, Vector3.Distance(p, a + ab * t));
        }
        return melhor;
    }

    [Theory]
    [InlineData(40f, 90f)]
    [InlineData(40f, -90f)]
    [InlineData(120f, 60f)]
    [InlineData(25f, -120f)]
    public void A_bend_is_driven_on_the_line_at_a_truck_s_cornering_speed_and_the_route_ends_at_a_standstill(float raio, float graus)
    {
        List<Vector3> rota = Curva(raio, graus);
        Vector3 centro = new(MathF.Sign(graus) * raio, 0, 300f);

        Percurso feito = Dirigir(rota, curva: (centro, raio, graus));

        Assert.True(feito.PiorDesvio < 1.5f, $"strayed {feito.PiorDesvio:0.00} m from the line");
        // The sideways limit with a little for the speed it brakes down to as it enters.
        float permitida = MathF.Sqrt(SeguidorRota.AceleracaoLateral * raio) * 1.15f;
        Assert.True(feito.MaisRapidoNaCurva <= permitida, $"{feito.MaisRapidoNaCurva * 3.6f:0} km/h in a bend of {raio} m");
        Assert.True(feito.MaisRapido <= 71f, $"{feito.MaisRapido:0} km/h on a 70 road");
        Assert.True(feito.Chegou);
        Assert.True(feito.FaltouNoFim < SeguidorRota.DistanciaChegada, $"stopped {feito.FaltouNoFim:0.0} m short");
    }

    [Fact]
    public void The_road_s_speed_is_kept_on_a_long_straight()
    {
        var reta = Enumerable.Range(0, 200).Select(i => new Vector3(0, 0, i * 15f)).ToList();
        Assert.InRange(Dirigir(reta, limiteVia: 50f).MaisRapido, 45f, 51f);
        Assert.InRange(Dirigir(reta, limiteVia: 90f).MaisRapido, 85f, 91f);
    }

    [Theory]
    [InlineData(90f, 1)]
    [InlineData(-90f, -1)]
    public void The_signal_shows_the_turn_s_way_before_it_and_goes_off_after(float graus, int lado)
    {
        Percurso feito = Dirigir(Curva(30f, graus));

        Assert.Equal([0, lado, 0], feito.Setas.Select(s => s.Seta).ToArray());
        // On before the bend that starts 300 m along, and off once it is behind.
        Assert.InRange(feito.Setas[1].Ao, 300f - SeguidorRota.SinalFrente, 300f);
        Assert.True(feito.Setas[2].Ao > 300f + 30f * MathF.PI / 2f * 0.5f);
    }

    [Fact]
    public void A_straight_road_and_a_lane_change_show_no_signal()
    {
        var reta = Enumerable.Range(0, 60).Select(i => new Vector3(i is > 20 and < 24 ? (i - 20) * 1.2f : i >= 24 ? 3.5f : 0f, 0, i * 15f)).ToList();
        Assert.Equal([0], Dirigir(reta).Setas.Select(s => s.Seta).ToArray());
    }

    [Fact]
    public void The_road_ahead_of_every_spawn_place_runs_its_way_on_the_map_s_graph()
    {
        foreach (MapDefinition mapa in GpsMapas.Mapas)
        {
            List<Ponto> nos = GPS.CriarPontos(GpsMapas.Carregar(mapa));
            foreach ((string nome, IReadOnlyList<RoadSample> vagas) in MapScene.Layout(mapa).Spawns)
                foreach (RoadSample vaga in vagas)
                {
                    var frente = new Vector3(vaga.Direction.X, 0, vaga.Direction.Y);
                    Ponto? inicio = EstradaAFrente.NoAFrente(nos, vaga.Position, frente);
                    Assert.NotNull(inicio);
                    List<Vector3> rota = EstradaAFrente.Seguir(inicio, vaga.Position, 1500f);
                    string onde = $"{mapa.NomeCena} {nome} at {vaga.Position}";
                    // Ahead in the truck's own lane, its way on leaving in the truck's direction, and on for a good way.
                    Assert.InRange(Vector3.Dot(rota[1] - vaga.Position, frente), 0f, EstradaAFrente.Alcance);
                    Assert.True(Vector3.Dot(Vector3.Normalize(rota[2] - rota[1]), frente) > 0.7f, onde);
                    Assert.True(rota.Count > 40, $"{onde}: {rota.Count} points");
                }
        }
    }
}

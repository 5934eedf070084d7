using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Program.Scripting;

/// <summary>
/// The script's "place" step, a shortcut for demonstrations and their pictures: the player's truck is put, at rest,
/// in a loading yard, at a station's pumps, in the workshop's open bay, on the GPS route a number of points from its start, facing along
/// it, or on the route short of the running job's marker, facing it, as if it had just driven there and stopped.
/// </summary>
public static class ScriptPlaces
{
    // How far ahead along the route the truck is pointed, in route points, so one short kink does not turn it.
    private const int PontosAdiante = 3;

    // Where each kind of place is, in the map's own order.
    private static readonly Dictionary<string, Func<IReadOnlyList<(Vector3 Posicao, Quaternion Rotacao)>>> s_lugares = new()
    {
        ["yard"] = () => GerenciadorEmpregos.instancia is { } empregos ? empregos.locaisFrete.Select(l => Pose(l.transform)).ToList() : [],
        ["station"] = () => EngineObject.FindObjectsOfType<Posto>().Select(p => Pose(p.transform)).ToList(),
        ["workshop"] = () => EngineObject.FindObjectsOfType<EntradaOficina>().Select(p => Pose(p.transform)).ToList(),
        ["route"] = NaRota,
        ["marker"] = DiantedoMarcador,
    };

    public static IEnumerable<string> Kinds => s_lugares.Keys;

    /// <summary>Puts the truck at place <paramref name="indice"/> of <paramref name="tipo"/>; the problem, or null when done.</summary>
    public static string? Place(string tipo, int indice)
    {
        if (LoadLevel.instance?.playerT is not { } truck || !truck) return "there is no player's truck on a map";
        IReadOnlyList<(Vector3 Posicao, Quaternion Rotacao)> lugares = s_lugares[tipo]();
        if (indice >= lugares.Count) return $"there are {lugares.Count} place(s) of kind '{tipo}'";
        if (truck.GetComponent<Rigidbody>() is not { } corpo) return "the player's truck has no body";
        // A little above the ground, so it settles onto its wheels.
        corpo.position = lugares[indice].Posicao + Vector3.UnitY * 0.3f;
        corpo.rotation = lugares[indice].Rotacao;
        corpo.velocity = Vector3.Zero;
        corpo.angularVelocity = Vector3.Zero;
        return null;
    }

    private static (Vector3, Quaternion) Pose(Transform t) => (t.position, t.rotation);

    // How far short of the job's marker the truck stops, metres: the arrow and its ring both in the chase view.
    private const float AntesDoMarcador = 130f;

    // On the route, the last point still that far from the running job's marker, facing the marker.
    private static IReadOnlyList<(Vector3, Quaternion)> DiantedoMarcador()
    {
        if (GerenciadorEmpregos.instancia?.marcador is not { visivel: true } marcador) return [];
        Vector3 alvo = marcador.transform.position;
        var pontos = NaRota().Select(l => l.Item1).Where(p => Vector3.Distance(p, alvo) >= AntesDoMarcador).ToList();
        if (pontos.Count == 0) return [];
        Vector3 ponto = pontos.MinBy(p => Vector3.Distance(p, alvo)), frente = alvo - ponto;
        return [(ponto, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(frente.X, frente.Z), 0, 0))];
    }

    // The route is kept destination first; its places count from the truck's end.
    private static IReadOnlyList<(Vector3, Quaternion)> NaRota()
    {
        if (EngineObject.FindObjectOfType<GPS>() is not { gpsAtivado: true } gps) return [];
        var pontos = gps.rota.Select(p => p.posicao).Reverse().ToList();
        var lugares = new List<(Vector3, Quaternion)>();
        for (int i = 0; i + PontosAdiante < pontos.Count; i++)
        {
            Vector3 frente = pontos[i + PontosAdiante] - pontos[i];
            lugares.Add((pontos[i], Quaternion.CreateFromYawPitchRoll(MathF.Atan2(frente.X, frente.Z), 0, 0)));
        }
        return lugares;
    }
}

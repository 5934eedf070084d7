using System.Numerics;
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>
/// The route search written the plain way, with an open list scanned for the least fCost and both lists scanned
/// for membership: the yardstick the game's search must agree with, node for node.
/// </summary>
public static class ListScanRoute
{
    public static List<Ponto>? FindRoute(IReadOnlyList<Ponto> todos, Ponto inicio, Ponto destino)
    {
        var aberta = new List<Ponto> { inicio };
        var fechada = new List<Ponto>();
        foreach (Ponto n in todos)
        {
            n.gCost = int.MaxValue;
            n.origem = null;
        }
        inicio.origem = null;
        inicio.gCost = 0;
        inicio.hCost = GPS.FindSqrDistance(inicio, destino);
        while (aberta.Count > 0)
        {
            Ponto atual = GPS.MenorFCost(aberta)!;
            if (atual == destino)
            {
                var rota = new List<Ponto>();
                GPS.RetornarCaminho(destino, rota);
                return rota;
            }
            aberta.Remove(atual);
            fechada.Add(atual);
            foreach (Ponto n in atual.Destinos)
            {
                if (fechada.Contains(n)) continue;
                int tentativa = atual.gCost + GPS.FindSqrDistance(atual, n);
                if (tentativa >= n.gCost) continue;
                n.origem = atual;
                n.gCost = tentativa;
                n.hCost = GPS.FindSqrDistance(n, destino);
                if (!aberta.Contains(n)) aberta.Add(n);
            }
        }
        return null;
    }

    /// <summary>
    /// A graph of <paramref name="count"/> points on whole-unit spots of a square (so many distances tie), each
    /// leading one way to a few others, some both ways, some with a weight.
    /// </summary>
    public static List<Point> RandomGraph(int seed, int count, int side, int maxEdges = 4)
    {
        var random = new Random(seed);
        int[] weights = [0, 0, 0, 0, 0, 1, 3, 10, 40, 1000];
        var points = new List<Point>(count);
        for (int i = 0; i < count; i++)
            points.Add(new Point { position = new Vector3(random.Next(side), 0, random.Next(side)), weight = weights[random.Next(weights.Length)] });
        for (int i = 0; i < count; i++)
        {
            int edges = random.Next(maxEdges + 1);
            for (int e = 0; e < edges; e++)
            {
                // Mostly to nearby points, as roads are, with the odd long link.
                int j = random.Next(10) == 0 ? random.Next(count) : Math.Clamp(i + random.Next(-20, 21), 0, count - 1);
                points[i].neighbours.Add(j);
                if (random.Next(2) == 0) points[j].neighbours.Add(i);
            }
        }
        return points;
    }

    /// <summary>
    /// A lattice of whole-unit spots, each linked to some of its eight neighbours (one way or both): diagonals
    /// cut to one unit make equal-cost paths everywhere, and weights make the search reach nodes out of order.
    /// </summary>
    public static List<Point> Lattice(int seed, int width, int height)
    {
        var random = new Random(seed);
        int[] weights = [0, 0, 0, 1, 2, 5];
        var points = new List<Point>(width * height);
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
                points.Add(new Point { position = new Vector3(x, 0, z), weight = weights[random.Next(weights.Length)] });
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= width || nz >= height || random.Next(3) == 0) continue;
                        points[z * width + x].neighbours.Add(nz * width + nx);
                    }
        return points;
    }
}

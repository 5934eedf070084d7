/*
 * Carries out the map commands, from argument list to exit code, without creating a game world.
 * Run picks a handler by the shape of the whole list, and the handler writes its result to the
 * output it is given. Codes are 0 for done, 1 for a search that finds no route and 2 for a command
 * refused or not carried out. Helpers report trouble by throwing MapToolException, which Run turns
 * into one error line and code 2, so they print nothing themselves.
 */
using System.Diagnostics;
using System.Globalization;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;

namespace Tarvo.Program;

/// <summary>
/// <c>tarvo map</c>: the maps' waypoint graphs. <c>bake</c> makes them afresh from the roads and writes them into
/// the source tree; <c>route FILE S D</c> runs the game's search on a stored graph and prints the route.
/// </summary>
public static class MapTool
{
    public const string Usage = """
        usage: tarvo map bake [--dir DIR]    write every map's waypoint graph (default: the repository's
                                             src/Tarvo.Game/content/Maps/Gps, found from the working folder)
               tarvo map route FILE S D      search a graph file from point S to point D; prints the route's
                                             points destination first, the distance, the search time
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            // Each pattern fixes both the number and the order of the words: "bake --dir" without
            // a folder matches none of them and ends in Refuse, as an empty list does.
            return args switch
            {
                ["bake"] => Bake(null, output),
                ["bake", "--dir", string dir] => Bake(dir, output),
                ["route", string file, string s, string d] => Route(file, s, d, output, error),
                ["--help"] or ["-h"] => Help(output),
                _ => Refuse(error, args.Count == 0 ? "map needs bake or route" : $"map does not take '{string.Join(' ', args)}'"),
            };
        }
        catch (MapToolException e)
        {
            error.WriteLine($"tarvo: {e.Message}");
            return 2;
        }
    }

    private static int Help(TextWriter output)
    {
        output.Write(Usage);
        return 0;
    }

    private static int Refuse(TextWriter error, string problem)
    {
        error.WriteLine($"tarvo: {problem}");
        error.Write(Usage);
        return 2;
    }

    private static int Bake(string? dir, TextWriter output)
    {
        // Without --dir the search for the repository comes first, so a failure there leaves
        // nothing written.
        string folder = dir ?? Path.Combine(RepositoryRoot(), GpsMapas.PastaFonte);
        output.WriteLine($"baking into {Path.GetFullPath(folder)}" + (dir is null ? " (the repository found from the working folder)" : ""));
        try
        {
            // Creates missing parent folders too, and leaves an existing folder as it is. The
            // graphs are then written one at a time, so a failure part way keeps those already
            // written.
            Directory.CreateDirectory(folder);
            foreach (MapDefinition map in GpsMapas.Mapas)
            {
                List<Point> points = GpsBake.Bake(MapScene.Layout(map));
                string path = Path.Combine(folder, GpsMapas.NomeArquivo(map));
                File.WriteAllText(path, GpsGraphFile.Write(points));
                output.WriteLine($"{path}: {points.Count} points");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapToolException($"cannot write the graphs into {folder}: {e.Message}");
        }
        return 0;
    }

    // The repository is the nearest folder up from the working one that holds the solution.
    private static string RepositoryRoot()
    {
        // Goes up one parent at a time, so the innermost match wins; above the root Parent is
        // null, which ends the loop.
        for (var at = new DirectoryInfo(Directory.GetCurrentDirectory()); at is not null; at = at.Parent)
            if (File.Exists(Path.Combine(at.FullName, "Tarvo.slnx"))) return at.FullName;
        throw new MapToolException("no Tarvo.slnx in the working folder or above it; give the folder with --dir DIR");
    }

    private static int Route(string file, string s, string d, TextWriter output, TextWriter error)
    {
        string text = GraphFileText.Read(file);
        List<Point> points;
        try
        {
            points = GpsGraphFile.Read(text);
        }
        catch (GpsGraphException e)
        {
            // Rethrown as the one type Run catches, with the file's name put in front.
            throw new MapToolException($"{file}: {e.Message}");
        }
        // Both words are checked against the graph before any node is made or searched.
        int start = Index(s, points.Count), end = Index(d, points.Count);

        List<Ponto> nodes = GPS.CriarPontos(points);
        var search = new RouteSearch([], []);
        // Only the search is timed; reading the file and making the nodes stay outside.
        long began = Stopwatch.GetTimestamp();
        bool found = search.Find(nodes[start], nodes[end]);
        TimeSpan took = Stopwatch.GetElapsedTime(began);
        if (!found)
        {
            error.WriteLine($"tarvo: no route from point {start} to point {end}");
            return 1;
        }
        var route = new List<Ponto>();
        // Needs the finished search over these same nodes: the route is collected starting from
        // the end node.
        GPS.RetornarCaminho(nodes[end], route);
        // Turns nodes back into the numbers the user typed, relying on the nodes being in the
        // file's order.
        var index = new Dictionary<Ponto, int>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++) index[nodes[i]] = i;
        output.WriteLine(string.Join(' ', route.Select(n => index[n])));
        output.WriteLine(GPS.DistanciaRestante(route, nodes[start], null).ToString("0.###", CultureInfo.InvariantCulture));
        output.WriteLine($"{took.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    private static int Index(string word, int count)
    {
        // Checked first, or the message below would offer the range 0 to -1.
        if (count == 0) throw new MapToolException("the graph has no points");
        // NumberStyles.None takes digits only, so a sign or a space is refused and i cannot be
        // negative. With 5 points, "4" passes while "5" and "-1" are refused.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= count)
            throw new MapToolException($"'{word}' is not a point of the graph (0 to {count - 1})");
        return i;
    }
}

/*
 * Runs the built program's map command in a process of its own and judges it only by exit code,
 * stdout, stderr and the files it leaves. Each test makes a TarvoProcess, whose temporary root
 * holds the graph files and is also the working folder of the run. Exit 0 goes with a result, 1
 * with a search that finds no route, and 2 with input or a command that cannot be used. The bake
 * test also calls GpsMapas in the test process, to have the expected text to compare with the
 * files written.
 */
using Tarvo.Program;
using Tarvo.Game.Navigation;

namespace Tarvo.EndToEnd.Tests.Program;

public class MapToolTests
{
    /// <summary>
    /// Applies to each run: past it, TarvoProcess.Run kills the process tree and throws, so a hang
    /// fails the test instead of stalling the suite.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // 0 leads to 3 by 1 (5 + 5 units) or by 2 (10 + 6.3): the search takes the short way.
    private const string Graph = """
        {"points":[
        {"position":[0,0,0],"neighbours":[2,1],"weight":0},
        {"position":[3,0,4],"neighbours":[3],"weight":0},
        {"position":[0,0,10],"neighbours":[3],"weight":0},
        {"position":[6,0,8],"neighbours":[],"weight":0}
        ]}
        """;

    [Fact]
    public void Route_prints_the_points_destination_first_the_distance_and_the_search_time()
    {
        using var tarvo = new TarvoProcess();
        string file = Path.Combine(tarvo.Root, "grafo.gps.json");
        File.WriteAllText(file, Graph);
        TarvoProcess.Result r = tarvo.Run(Limit, "map", "route", file, "0", "3");
        Assert.True(r.ExitCode == 0, r.Stderr);
        string[] lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // Point 0 lists neighbour 2 before 1, so following the first neighbour listed would give
        // "3 2 0" and fail here.
        Assert.Equal("3 1 0", lines[0]);
        Assert.Equal("10", lines[1]);
        // The time differs from run to run, so only its form is checked: digits, an optional part
        // after a dot, then "ms". A decimal comma would not match.
        Assert.Matches(@"^\d+(\.\d+)? ms$", lines[2]);

        // Neighbours lead one way. Point 3 has none, so the same pair reversed has no route, which
        // exits with 1 and not with the 2 of unusable input.
        TarvoProcess.Result none = tarvo.Run(Limit, "map", "route", file, "3", "0");
        Assert.Equal(1, none.ExitCode);
        Assert.Contains("no route from point 3 to point 0", none.Stderr);
    }

    [Theory]
    [InlineData(null, "0", "3", "cannot read")]
    [InlineData("{\"points\":[{\"position\":[0,0", "0", "0", "not JSON")]
    [InlineData("{\"pontos\":[]}", "0", "0", "no \"points\" list")]
    [InlineData("{\"points\":[{\"position\":[0,0],\"neighbours\":[]}]}", "0", "0", "point 0 needs a position of three numbers")]
    [InlineData("{\"points\":[{\"position\":[0,0,0],\"neighbours\":[1]}]}", "0", "0", "point 0 leads to point 1, outside the list of 1")]
    [InlineData("{\"points\":[{\"posi\\udc00tion\":[0,0,0],\"neighbours\":[]}]}", "0", "0", "a member name is not text")]
    [InlineData("{\"points\":[{\"position\":[0,0,0],\"neighbours\":[-1]}]}", "0", "0", "point 0 leads to point -1")]
    [InlineData("{\"points\":[{\"position\":[0,0,0],\"neighbours\":[]}]}", "0", "1", "'1' is not a point of the graph (0 to 0)")]
    [InlineData("{\"points\":[{\"position\":[0,0,0],\"neighbours\":[]}]}", "-1", "0", "'-1' is not a point")]
    [InlineData("{\"points\":[{\"position\":[0,0,0],\"neighbours\":[]}]}", "0", "x", "'x' is not a point")]
    [InlineData("{\"points\":[]}", "0", "0", "the graph has no points")]
    public void A_graph_or_point_that_cannot_be_used_is_said_in_one_line_with_exit_2(string? text, string s, string d, string said)
    {
        using var tarvo = new TarvoProcess();
        // The spaces and the semicolon must reach the program as part of one argument;
        // TarvoProcess passes arguments as a list, with no shell to split them.
        string file = Path.Combine(tarvo.Root, "grafo; rm -rf x.json");
        // The row with null text leaves the file absent, which is how "cannot read" is reached.
        if (text is not null) File.WriteAllText(file, text);
        TarvoProcess.Result r = tarvo.Run(Limit, "map", "route", file, s, d);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tarvo: ", r.Stderr);
        Assert.Contains(said, r.Stderr);
        // The .NET runtime reports an uncaught exception on stderr with this word, so its absence
        // shows the problem was caught and told.
        Assert.DoesNotContain("Unhandled", r.Stderr);
        Assert.Equal("", r.Stdout);
    }

    // Sizes as the file system reports them (sparse files, nothing written); /dev/zero never ends.
    [Theory]
    [InlineData(null, "is not a regular file")]
    [InlineData(GraphFileText.MaxBytes + 1L, "is over 64 MB, more than any waypoint graph; it is not read")]
    [InlineData(GraphFileText.MaxBytes + 0L, "not JSON")] // at the limit it is read, and found to be no graph
    public void A_file_too_large_or_endless_to_be_a_graph_is_refused_in_one_line_with_exit_2(long? bytes, string said)
    {
        using var tarvo = new TarvoProcess();
        string file = "/dev/zero";
        if (bytes is { } size)
        {
            file = Path.Combine(tarvo.Root, "enorme.gps.json");
            // Disposed at the end of this block, so the file has its full length and is closed
            // before the program opens it.
            using var stream = File.Create(file);
            stream.SetLength(size);
        }
        TarvoProcess.Result r = tarvo.Run(Limit, "map", "route", file, "0", "1");
        Assert.Equal(2, r.ExitCode);
        // TrimEnd drops the final line break, which would otherwise count as a second, empty line.
        string line = Assert.Single(r.Stderr.TrimEnd().Split('\n'));
        Assert.StartsWith($"tarvo: {file}", line);
        Assert.Contains(said, line);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void Bake_writes_the_graphs_the_game_carries_into_the_folder_asked_for_or_the_repository_found()
    {
        using var tarvo = new TarvoProcess();
        // The working folder is the test's fresh root, which has no Tarvo.slnx yet. This run has
        // to come before the marker is written below.
        TarvoProcess.Result lost = tarvo.Run(Limit, "map", "bake");
        Assert.Equal(2, lost.ExitCode);
        Assert.Contains("no Tarvo.slnx in the working folder or above it; give the folder with --dir DIR", lost.Stderr);

        // Not created here, so the command has to make the folder itself.
        string folder = Path.Combine(tarvo.Root, "grafos");
        TarvoProcess.Result asked = tarvo.Run(Limit, "map", "bake", "--dir", folder);
        Assert.True(asked.ExitCode == 0, asked.Stderr);
        Assert.Contains($"baking into {folder}", asked.Stdout);
        foreach (var map in GpsMapas.Mapas)
            Assert.Equal(GpsMapas.TextoGuardado(map), File.ReadAllText(Path.Combine(folder, GpsMapas.NomeArquivo(map))));

        File.WriteAllText(Path.Combine(tarvo.Root, "Tarvo.slnx"), "<Solution />");
        TarvoProcess.Result found = tarvo.Run(Limit, "map", "bake");
        Assert.True(found.ExitCode == 0, found.Stderr);
        Assert.Contains("(the repository found from the working folder)", found.Stdout);
        Assert.True(File.Exists(Path.Combine(tarvo.Root, GpsMapas.PastaFonte, "MapaSerra.gps.json")));

        // An unknown word after map is refused with the same code as unusable input.
        Assert.Equal(2, tarvo.Run(Limit, "map", "assar").ExitCode);
    }
}

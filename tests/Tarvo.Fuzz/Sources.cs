namespace Tarvo.Fuzz;

/// <summary>The source tree the run was built from, for the shipped files its samples start from.</summary>
internal static class Sources
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarvo.slnx"))) return d.FullName;
        throw new InvalidOperationException($"no Tarvo.slnx above {AppContext.BaseDirectory}: run tarvo-fuzz from its build folder in the source tree");
    }
}

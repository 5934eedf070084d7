namespace Tarvo.Platform.Services;

/// <summary>
/// The store file is there but is not a sound store: not a database, failing its check, odd rows, or another
/// program's database.
/// </summary>
internal sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string message, Exception? innerException = null, bool anotherProgramsFile = false)
        : base(message, innerException)
    {
        AnotherProgramsFile = anotherProgramsFile;
    }

    public bool AnotherProgramsFile { get; }

    /// <summary>What the file is, for the player: "is damaged (...)" or "is another program's database (...)".</summary>
    public string Finding => (AnotherProgramsFile ? "is another program's database" : "is damaged") + $" ({Message})";
}

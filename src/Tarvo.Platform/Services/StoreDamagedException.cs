namespace Tarvo.Platform.Services;

/// <summary>The store file is there but is not a sound store: not a database, failing its check, or odd rows.</summary>
internal sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}

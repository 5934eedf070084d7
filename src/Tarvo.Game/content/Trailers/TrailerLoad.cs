namespace Tarvo.Game.Content.Trailers;

/// <summary>The loose load heaped in a tipper.</summary>
public enum TrailerLoad
{
    None,
    Grain,
    Coal,
}

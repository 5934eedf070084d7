namespace Tarvo.Platform.UI;

/// <summary>
/// A fault that stops the program before the game can show anything, told in plain words: what went wrong,
/// where, the faulty text itself when there is one, and what to do about it.
/// </summary>
public sealed record ErrorNotice(string Title, string Sentence)
{
    /// <summary>Facts, one a line: the file, the place in it, the reader's own words.</summary>
    public IReadOnlyList<string> Details { get; init; } = [];

    /// <summary>The faulty line of text, shown as it is, with <see cref="ExcerptColumn"/> marked.</summary>
    public string? Excerpt { get; init; }

    /// <summary>Shown dimmed before the excerpt: its line number.</summary>
    public string? ExcerptLabel { get; init; }

    /// <summary>The character of <see cref="Excerpt"/> to mark, counted from 1.</summary>
    public int? ExcerptColumn { get; init; }

    /// <summary>What the player can do about it.</summary>
    public string? Hint { get; init; }
}

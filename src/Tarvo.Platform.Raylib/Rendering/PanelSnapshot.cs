using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// What a world panel's texture was last painted from, so an unchanged tag is not painted again each frame: the
/// commands compared by value (glyphs and points included), and the version of every picture they show. A panel
/// showing a render texture (a camera's live picture) always counts as changed.
/// </summary>
internal sealed class PanelSnapshot
{
    private readonly List<ScreenCommand> _commands = new();
    private readonly List<int> _versions = new();

    public bool Matches(IReadOnlyList<ScreenCommand> commands)
    {
        if (commands.Count != _commands.Count) return false;
        int v = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            if (!Same(commands[i], _commands[i])) return false;
            if (commands[i] is TextureCommand t)
            {
                if (t.Texture is RenderTexture || v >= _versions.Count || _versions[v++] != VersionOf(t.Texture)) return false;
            }
        }
        return true;
    }

    public void Take(IReadOnlyList<ScreenCommand> commands)
    {
        _commands.Clear();
        _commands.AddRange(commands);
        _versions.Clear();
        foreach (ScreenCommand c in commands)
            if (c is TextureCommand t) _versions.Add(VersionOf(t.Texture));
    }

    private static int VersionOf(Texture texture) => texture is Texture2D t2 ? t2.version : 0;

    // A widget that did not change hands back its very command, which needs no comparing.
    private static bool Same(ScreenCommand a, ScreenCommand b) => ReferenceEquals(a, b) || (a, b) switch
    {
        (TextCommand x, TextCommand y) => x.Font == y.Font && x.Size == y.Size && x.Color == y.Color && x.Glyphs.SequenceEqual(y.Glyphs),
        (TrianglesCommand x, TrianglesCommand y) => x.Color == y.Color && x.Points.AsSpan().SequenceEqual(y.Points),
        (FanCommand x, FanCommand y) => x.Texture == y.Texture && x.Color == y.Color && x.Points.AsSpan().SequenceEqual(y.Points) &&
                                        x.Uvs.AsSpan().SequenceEqual(y.Uvs),
        _ => a.Equals(b),
    };
}

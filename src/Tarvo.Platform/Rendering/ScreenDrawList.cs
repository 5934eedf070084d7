using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>A rectangle in screen pixels, from the top-left corner, y down: the form the 2D drawing uses.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        return new ScreenRect(x, y, MathF.Max(0, MathF.Min(Right, o.Right) - x), MathF.Max(0, MathF.Min(Bottom, o.Bottom) - y));
    }
}

/// <summary>A run of glyphs laid out by the UI: each codepoint with the top-left of its line box.</summary>
public readonly record struct GlyphPlacement(int Codepoint, Vector2 Position);

/// <summary>One 2D drawing command.</summary>
public abstract record ScreenCommand;

/// <summary>A filled rectangle with rounded corners (radius 0: square), optionally a vertical gradient.</summary>
public sealed record RectCommand(ScreenRect Rect, Color Color, float CornerRadius, Color? BottomColor = null) : ScreenCommand;

/// <summary>An outline of a rectangle.</summary>
public sealed record OutlineCommand(ScreenRect Rect, Color Color, float Thickness, float CornerRadius) : ScreenCommand;

/// <summary>A texture region (u, v from the bottom-left, 0..1) stretched over a rectangle.</summary>
public sealed record TextureCommand(ScreenRect Rect, Texture Texture, ScreenRect Uv, Color Tint) : ScreenCommand;

/// <summary>A fan of triangles around the first point (radial fills), textured when a texture is given.</summary>
public sealed record FanCommand(Vector2[] Points, Vector2[] Uvs, Texture? Texture, Color Color) : ScreenCommand;

/// <summary>Filled triangles, three points each, in one colour (shapes drawn by code: a steering wheel's rim and spokes).</summary>
public sealed record TrianglesCommand(Vector2[] Points, Color Color) : ScreenCommand;

public sealed record TextCommand(Font Font, float Size, Color Color, IReadOnlyList<GlyphPlacement> Glyphs) : ScreenCommand;

/// <summary>Limits the following commands to a rectangle, until the matching <see cref="PopClipCommand"/>.</summary>
public sealed record PushClipCommand(ScreenRect Rect) : ScreenCommand;

public sealed record PopClipCommand : ScreenCommand;

/// <summary>The 2D commands of one screen layer (a canvas, the overlay), in drawing order.</summary>
public sealed class ScreenDrawList
{
    private readonly List<ScreenCommand> _commands = new();

    public IReadOnlyList<ScreenCommand> Commands => _commands;

    public void Add(ScreenCommand command) => _commands.Add(command);

    public void Clear() => _commands.Clear();
}

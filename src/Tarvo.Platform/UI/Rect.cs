/*
 * Stores a corner and a size, from which the edges, centre and hit test are computed on each call.
 */
using System.Numerics;

namespace Tarvo.Platform.UI;

/// <summary>A rectangle with y up: (x, y) is the bottom-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);

    /// <summary>
    /// Left and bottom edges count as inside, right and top don't, so a point on a shared edge hits
    /// one neighbour.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

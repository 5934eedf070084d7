/*
 * Keeps a symmetric 32 by 32 table as one bit mask per layer, where bit c of row r is set while
 * layers r and c touch; Ignore writes both mirrored bits, so Collides needs only one lookup.
 */
namespace Tarvo.Platform.Physics;

/// <summary>Which pairs of object layers touch. Every pair touches until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _touches = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    /// <summary>
    /// Layer numbers wrap to 0..31 here instead of throwing: 33 reads as layer 1.
    /// </summary>
    public bool Collides(int layerA, int layerB) => (_touches[layerA & 31] & (1u << (layerB & 31))) != 0;

    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        Set(layerA, layerB, !ignore);
        Set(layerB, layerA, !ignore);
    }

    private void Set(int row, int column, bool touches)
    {
        if (touches) _touches[row] |= 1u << column;
        else _touches[row] &= ~(1u << column);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}

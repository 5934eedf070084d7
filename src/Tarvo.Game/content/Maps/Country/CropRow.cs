using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>A row of a crop (or a furrow) laid on the ground along <see cref="Points"/>, <see cref="Width"/> across.</summary>
public sealed record CropRow(IReadOnlyList<Vector3> Points, float Width, Color Colour);

using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>One blend shape: per-vertex offsets reached at full weight (100).</summary>
public sealed record BlendShapeFrame(string Name, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);

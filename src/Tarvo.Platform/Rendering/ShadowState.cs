using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>The shadow map a camera draws with; <see cref="Enabled"/> false draws no shadow pass at all.</summary>
public readonly record struct ShadowState(bool Enabled, bool Soft, int Resolution, float Strength, float Bias,
    Matrix4x4 LightView, Matrix4x4 LightProjection)
{
    public Matrix4x4 LightViewProjection => LightView * LightProjection;
}

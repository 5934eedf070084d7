using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// The shadow map a camera draws with; <see cref="Enabled"/> false draws no shadow pass at all. <see cref="Bias"/> is
/// in the map's depth units (the light's metres of bias over its depth range); <see cref="NormalOffset"/> is the
/// metres a surface's lookup steps out along its normal, about one and a half texels of the map.
/// </summary>
public readonly record struct ShadowState(bool Enabled, bool Soft, int Resolution, float Strength, float Bias,
    Matrix4x4 LightView, Matrix4x4 LightProjection, float NormalOffset = 0f)
{
    public Matrix4x4 LightViewProjection => LightView * LightProjection;
}

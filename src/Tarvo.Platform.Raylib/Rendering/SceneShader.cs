/*
 * Compiles the lit shader in its plain or instanced form, looks up its uniform locations once, and
 * copies camera and item state into them. Uniform values stay in a program until overwritten, so
 * SetCamera is called once per camera and SetItem before each item or batch. The two forms are
 * separate programs, and each needs its own calls.
 */
using System.Numerics;
using Raylib_cs;
using Tarvo.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// The lit scene shader with its uniform locations, and the per-camera and per-item values it takes; the instanced
/// form reads each copy's world matrix from a vertex attribute instead of a uniform.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The constructor writes this number into the sampler and the backend binds the depth map to
    /// the same slot, so both must go on using this constant.
    /// </summary>
    public const int ShadowSlot = 10;

    /// <summary>
    /// A location is -1 when the compiled shader has no active uniform of that name; setting a
    /// value there does nothing.
    /// </summary>
    private readonly int _sunDir, _sunColor, _ambient, _fillDir, _fillColor, _emission, _viewPos, _fogMode, _fogColor, _fogParams;
    private readonly int _shadowsOn, _shadowSoft, _shadowMap, _shadowTexel, _shadowStrength, _shadowBias, _shadowNormalOffset, _lightVP;
    private readonly int _receive, _unlit, _gloss, _vertexGloss, _uvScale;

    public SceneShader(bool instanced = false)
    {
        // Both forms share one fragment stage, so a lone item and an instanced copy are lit by the
        // same code.
        Shader = LoadShaderFromMemory(instanced ? ShaderSources.InstancedSceneVertex : ShaderSources.SceneVertex, ShaderSources.SceneFragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        // Has to follow loading, which creates the location table that this call changes.
        if (instanced) UseInstanceMatrices(Shader);
        int L(string name) => GetShaderLocation(Shader, name);
        _sunDir = L("sunDir");
        _sunColor = L("sunColor");
        _ambient = L("ambient");
        _fillDir = L("fillDir");
        _fillColor = L("fillColor");
        _emission = L("emission");
        _viewPos = L("viewPos");
        _fogMode = L("fogMode");
        _fogColor = L("fogColor");
        _fogParams = L("fogParams");
        _shadowsOn = L("shadowsOn");
        _shadowSoft = L("shadowSoft");
        _shadowMap = L("shadowMap");
        _shadowTexel = L("shadowTexel");
        _shadowStrength = L("shadowStrength");
        _shadowBias = L("shadowBias");
        _shadowNormalOffset = L("shadowNormalOffset");
        _lightVP = L("lightVP");
        _receive = L("receiveShadows");
        _unlit = L("unlit");
        _gloss = L("gloss");
        _vertexGloss = L("vertexGloss");
        _uvScale = L("uvScale");
        // Set once, because the slot number never changes; only the texture bound there does.
        SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }

    /// <summary>Raylib's instanced draw puts the copies' matrices at the shader's model-matrix location.</summary>
    public static unsafe void UseInstanceMatrices(Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceMatrixLocation;

    public void SetCamera(CameraFrame f)
    {
        SetShaderValue(Shader, _viewPos, f.Eye, ShaderUniformDataType.Vec3);
        SunState sun = f.Sun;
        SetShaderValue(Shader, _sunDir, sun.Direction, ShaderUniformDataType.Vec3);
        // An absent sun is sent as black, while the ambient and fill light below are sent whether
        // or not there is a sun.
        Vector3 sunColor = sun.Present ? RaylibConvert.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, RaylibConvert.Rgb(sun.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fillDir, sun.FillDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fillColor, RaylibConvert.Rgb(sun.FillColor), ShaderUniformDataType.Vec3);
        FogState fog = f.Fog;
        // Enabled outranks the mode: disabled fog gives 0 whatever Mode says, and a mode other
        // than Linear or Exponential gives 3.
        int mode = !fog.Enabled ? 0 : fog.Mode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _fogColor, RaylibConvert.Rgb(fog.Color), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogParams, new Vector3(fog.Start, fog.End, fog.Density), ShaderUniformDataType.Vec3);
        ShadowState sh = f.Shadows;
        SetShaderValue(Shader, _shadowsOn, sh.Enabled ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _shadowSoft, sh.Soft ? 1 : 0, ShaderUniformDataType.Int);
        // One shadow map pixel in texture coordinates, about 0.00049 for a resolution of 2048. A
        // resolution of 0 gives 0 and avoids an infinite value.
        SetShaderValue(Shader, _shadowTexel, sh.Resolution > 0 ? 1f / sh.Resolution : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowStrength, sh.Strength, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowBias, sh.Bias, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowNormalOffset, sh.NormalOffset, ShaderUniformDataType.Float);
        SetShaderValueMatrix(Shader, _lightVP, RaylibConvert.ToRaylib(sh.LightViewProjection));
    }

    /// <summary>
    /// Writes each of the item uniforms every time, even at default values, because the previous
    /// item's would otherwise remain. The albedo colour and texture are not set here; the backend
    /// puts them in the material's maps.
    /// </summary>
    public void SetItem(in DrawItem item)
    {
        Tarvo.Platform.Rendering.Material m = item.Material;
        SetShaderValue(Shader, _emission, RaylibConvert.Rgb(m.emission), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _receive, item.ReceiveShadows ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _unlit, m.unlit ? 1 : 0, ShaderUniformDataType.Int);
        // A material without this property counts as having no gloss, so HasProperty is asked
        // before the value is read.
        SetShaderValue(Shader, _gloss, m.HasProperty(Tarvo.Platform.Rendering.Material.GlossinessProperty)
            ? m.GetFloat(Tarvo.Platform.Rendering.Material.GlossinessProperty) : 0f, ShaderUniformDataType.Float);
        // The property is a float used as a switch: 0.5 or a missing property gives 0, and 0.6
        // gives 1.
        SetShaderValue(Shader, _vertexGloss, m.HasProperty(Tarvo.Platform.Rendering.Material.VertexGlossProperty)
            && m.GetFloat(Tarvo.Platform.Rendering.Material.VertexGlossProperty) > 0.5f ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _uvScale, m.mainTextureScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The backend's materials hold this same shader, so nothing may be drawn with them afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}

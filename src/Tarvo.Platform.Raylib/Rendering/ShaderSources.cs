/*
 * Holds the GLSL 3.30 text for each drawing pass as strings, some fixed and some assembled once
 * when the type is initialised. The scene's vertex stage comes in a single-copy and an instanced
 * form, both feeding the same fragment stage, and the depth pass is paired in the same way. The
 * depth pass fills the shadow map that the scene's fragment stage later samples, so both must use
 * the same light matrix. Stages are joined by the names of their in and out variables, and the C#
 * side reaches uniforms by name, so a rename has to be made at both ends. The sky and smoothing
 * stages each work out a pixel's colour without any scene lighting.
 */
namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>The GLSL of the game's few shaders: the lit scene, the shadow depth pass, the sky and edge smoothing.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Where an instanced draw finds each copy's world matrix: four slots past everything raylib binds, the same in
    /// both instanced shaders, so a mesh drawn both ways never reads a stale matrix buffer.
    /// </summary>
    public const int InstanceMatrixLocation = 12;

    /// <summary>
    /// Both scene variants come from one template, so a change to its shared body reaches single
    /// and instanced draws alike. Only the matrix declarations, the normal and the final position
    /// differ.
    /// </summary>
    public static readonly string SceneVertex = SceneVertexFor(instanced: false);

    /// <summary>The scene's vertex stage for many copies of one mesh, each with its own world matrix.</summary>
    public static readonly string InstancedSceneVertex = SceneVertexFor(instanced: true);

    // One copy's matrices come as uniforms; many copies' world matrices as a vertex attribute, their normals'
    // worked out from it.
    private static string SceneVertexFor(bool instanced)
    {
        // A mat4 attribute fills four consecutive locations, one per column, so starting at 12 it
        // takes 12 to 15. OpenGL guarantees at least 16 attribute locations, numbered from 0, so
        // these are the last four that can be counted on; moving the start higher could fail on
        // some hardware.
        string matrices = instanced
            ? $"layout(location = {InstanceMatrixLocation}) in mat4 instanceTransform;"
            : "uniform mat4 matModel;\nuniform mat4 matNormal;";
        string model = instanced ? "instanceTransform" : "matModel";
        // Normals need the inverse transpose, or uneven scaling tilts them off the surface.
        // Stretching x by 2 turns the surface direction (1,-1,0) into (2,-1,0); the normal (1,1,0)
        // becomes (0.5,1,0), still at right angles to it. The mat3 and the w of 0 both keep
        // translation out. The length may change, so the shader normalises afterwards.
        string normal = instanced
            ? "transpose(inverse(mat3(instanceTransform))) * vertexNormal"
            : "vec3(matNormal * vec4(vertexNormal, 0.0))";
        // For a single copy mvp already includes the model matrix, so it is applied to the raw
        // vertex; using world there would apply the model twice. For instances mvp cannot hold
        // each copy's transform, so it is applied to the position already moved into the world.
        string position = instanced ? "mvp * world" : "mvp * vec4(vertexPosition, 1.0)";
        // With two dollar signs, only doubled braces insert C# values and GLSL's own single braces
        // stay as text. The version line must stay first, since GLSL allows only blanks and
        // comments before it. World position and normal go to the fragment stage for lighting, fog
        // and highlights, while fragPosLight is the same point seen from the light. The shadow
        // offset is added before lightVP, so it is measured in world units.
        return $$"""
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            {{matrices}}
            uniform mat4 mvp;
            uniform mat4 lightVP;
            uniform float shadowNormalOffset;
            out vec3 fragPosition;
            out vec2 fragTexCoord;
            out vec4 fragColor;
            out vec3 fragNormal;
            out vec4 fragPosLight;
            void main()
            {
                vec4 world = {{model}} * vec4(vertexPosition, 1.0);
                fragPosition = world.xyz;
                fragTexCoord = vertexTexCoord;
                fragColor = vertexColor;
                fragNormal = normalize({{normal}});
                // Looked up a little off the surface, so a face never shadows itself (acne) and the depth bias can stay small.
                fragPosLight = lightVP * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
                gl_Position = {{position}};
            }
            """;
    }

    /// <summary>
    /// Light directions point the way light travels, hence the minus signs in the dot products.
    /// ShadowAt returns 0 for lit and 1 for full shadow; points outside the map count as lit. Its
    /// bias triples when light grazes the surface, and the soft version averages nine samples, so
    /// four blocked ones give 4/9. Back faces flip their normal so they are lit from their own
    /// side. Fog's f is the share of scene colour kept: linear fog from 10 to 50 gives 0.5 at
    /// distance 30, and an unlisted mode leaves 1, no fog.
    /// </summary>
    public const string SceneFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragPosLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform int shadowsOn;
        uniform int shadowSoft;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform int receiveShadows;
        uniform int unlit;
        uniform float gloss;
        uniform int vertexGloss;
        uniform vec2 uvScale;
        out vec4 finalColor;

        // Exposure: linear up to 0.75, then a soft shoulder towards 1, so a sunlit white roof stays white with its
        // shading instead of clipping to a flat patch. The sky goes through the same curve, so the haze meets it.
        vec3 Shoulder(vec3 c)
        {
            vec3 k = max(c - 0.75, 0.0);
            return min(c, 0.75 + k / (1.0 + k * 4.0));
        }

        float ShadowAt(vec3 n)
        {
            vec3 p = fragPosLight.xyz / fragPosLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float slope = 1.0 - clamp(dot(n, -sunDir), 0.0, 1.0);
            float bias = shadowBias * (1.0 + 2.0 * slope);
            float s = 0.0;
            if (shadowSoft == 0)
            {
                s = p.z - bias > texture(shadowMap, p.xy).r ? 1.0 : 0.0;
            }
            else
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        s += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 1.0 : 0.0;
                s /= 9.0;
            }
            // Fade out towards the edge of the shadowed area instead of stopping at a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return s * clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse * fragColor;
            // Folded materials keep their gloss in the vertex colour's alpha; they are opaque.
            float shine = gloss;
            if (vertexGloss == 1)
            {
                shine = fragColor.a;
                base.a = 1.0;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 c;
            if (unlit == 1)
            {
                c = base.rgb;
            }
            else
            {
                float diffuse = max(dot(n, -sunDir), 0.0);
                float shade = (shadowsOn == 1 && receiveShadows == 1) ? ShadowAt(n) * shadowStrength : 0.0;
                vec3 sky = ambient * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
                c = base.rgb * (sky + sunColor * diffuse * (1.0 - shade) + fillColor * max(dot(n, -fillDir), 0.0));
                if (shine > 0.0)
                {
                    vec3 v = normalize(viewPos - fragPosition);
                    vec3 h = normalize(v - sunDir);
                    c += sunColor * pow(max(dot(n, h), 0.0), 8.0 + shine * 88.0) * shine * 0.6 * (1.0 - shade);
                }
            }
            c += emission;
            float d = length(viewPos - fragPosition);
            float f = 1.0;
            if (fogMode == 1) f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) f = exp(-fogParams.z * d);
            else if (fogMode == 3) f = exp(-pow(fogParams.z * d, 2.0));
            finalColor = vec4(Shoulder(mix(fogColor, c, f)), base.a);
        }
        """;

    /// <summary>
    /// Passes on only the position, as the depth pass needs no colour, normal or texture
    /// coordinates. Here mvp must carry the mesh into the light's view, matching the scene's
    /// lightVP, or shadows would land away from what casts them.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Reads the matrix from the same location as the instanced scene stage, so one instance buffer
    /// layout serves both. The product works from right to left: mesh to world by the copy's
    /// matrix, then world to clip space by mvp. It cannot be const, because C# does not allow a
    /// number to be inserted into a constant string.
    /// </summary>
    public static readonly string InstancedDepthVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{InstanceMatrixLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The depth that matters is written by the rasteriser, not by this colour, and the shadow map
    /// has no colour attachment to store it. Nothing is discarded, so see-through parts of a
    /// texture cast shadows as if solid.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Finds each pixel's view direction by taking it back to the far plane and subtracting the
    /// eye. The resolution must match the viewport: at width 1280, pixel x 960 becomes 0.5. Above
    /// the horizon the power 0.55 brings in the top colour early, about 47% at a height of 0.25;
    /// below it the ground colour is complete at -1/6. The sun is a tight disc plus a wide glow.
    /// Shoulder must stay identical to the scene's copy, or haze and sky would part; it maps 1.75
    /// to 0.95.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform mat4 invViewProj;
        uniform vec3 eye;
        uniform vec2 resolution;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;

        // Exposure: linear up to 0.75, then a soft shoulder towards 1, so a sunlit white roof stays white with its
        // shading instead of clipping to a flat patch. The sky goes through the same curve, so the haze meets it.
        vec3 Shoulder(vec3 c)
        {
            vec3 k = max(c - 0.75, 0.0);
            return min(c, 0.75 + k / (1.0 + k * 4.0));
        }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - eye);
            float up = dir.y;
            vec3 c = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(skyHorizon, ground, clamp(-up * 6.0, 0.0, 1.0));
            float toSun = max(dot(dir, -sunDir), 0.0);
            c += sunColor * (pow(toSun, 600.0) * 1.2 + pow(toSun, 12.0) * 0.18);
            finalColor = vec4(Shoulder(c), 1.0);
        }
        """;

    /// <summary>A small FXAA: smooths stair-stepped edges along their direction in one pass.</summary>
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 luma = vec3(0.299, 0.587, 0.114);
            vec3 rgbM = texture(texture0, uv).rgb;
            float lNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, luma);
            float lNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, luma);
            float lSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, luma);
            float lSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, luma);
            float lM = dot(rgbM, luma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, luma);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}

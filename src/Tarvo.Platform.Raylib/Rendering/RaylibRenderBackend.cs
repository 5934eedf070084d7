/*
 * Runs each frame through a fixed order of calls: BeginFrame resets the per-frame state,
 * DrawCamera runs once per camera, DrawScreenLayer adds 2D lists, and Present ends the frame. A
 * camera with its own Target draws into that texture, while the others share _sceneTarget, which
 * ComposeScene copies to the window the first time a later call needs the screen. DrawCamera and
 * DrawShadows hand their item lists to DrawBatched, which picks DrawItem or DrawInstanced for each
 * batch. Blending, culling, masks and texture slots are global GL state, so code that changes one
 * puts it back before returning.
 */
using System.Numerics;
using Raylib_cs;
using Tarvo.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Tarvo.Platform.Rendering.Color;
using Color32 = Tarvo.Platform.Rendering.Color32;
using Texture2D = Raylib_cs.Texture2D;
using Mesh = Raylib_cs.Mesh;
using GameMaterial = Tarvo.Platform.Rendering.Material;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// Draws frames with Raylib: per camera a shadow pass from the sun into a depth map, then the sky, the opaque
/// items sorted by material and the see-through ones far to near, all with the one lit shader, into a scene
/// target at the quality's render scale; the scene is then scaled onto the screen (with edge smoothing when the
/// quality asks) and the UI drawn over it at full resolution.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly ScreenDrawer _screen;
    private readonly WorldPanelDrawer _panels;
    private readonly SceneShader _scene;
    private readonly SceneShader _sceneInstanced;
    private readonly Shader _depth;
    private readonly Shader _depthInstanced;
    private readonly Shader _sky;
    private readonly Shader _smooth;
    private readonly int _skyInvVP, _skyEye, _skyRes, _skyTop, _skyHorizon, _skyGround, _skySunDir, _skySunColor, _smoothTexel;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _depthMaterial;
    private readonly Raylib_cs.Material _instancedMaterial;
    private readonly Raylib_cs.Material _depthInstancedMaterial;
    private readonly InstanceBatches _batches = new();
    /// <summary>
    /// Scratch for DrawInstanced that grows and is never cut down. Only the first entries, as many
    /// as the current batch has copies, are valid; the rest are left over from earlier batches.
    /// </summary>
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[64];
    /// <summary>
    /// An Id of 0 means no target has been made yet; SceneTarget and Dispose both test for that.
    /// </summary>
    private RenderTexture2D _sceneTarget;
    /// <summary>
    /// Stays null until the first shadow pass, then is kept between frames until the resolution
    /// changes.
    /// </summary>
    private ShadowMap? _shadow;
    private int _screenW, _screenH;
    /// <summary>
    /// True from the moment a camera without a Target has drawn until ComposeScene has copied its
    /// picture to the window.
    /// </summary>
    private bool _sceneWaiting;

    // The screen camera's world panels (name tags), drawn over the composed view at the window's own resolution,
    // so neither a reduced render scale nor the edge smoothing softens their text.
    private CameraFrame? _screenPanels;
    /// <summary>
    /// Kept from DrawCamera because the smoothing is applied later, in ComposeScene, when the
    /// camera frame is no longer at hand.
    /// </summary>
    private int _sceneAntiAliasing;
    /// <summary>
    /// The camera frame whose casters the shadow map now holds, so that DrawCamera does not repeat
    /// a pass that DrawShadowsAhead already made.
    /// </summary>
    private CameraFrame? _shadowOf;

    /// <summary>
    /// Raylib's window must be open before this runs, since shaders and materials are created in
    /// its GL context.
    /// </summary>
    public RaylibRenderBackend()
    {
        _scene = new SceneShader();
        _sceneInstanced = new SceneShader(instanced: true);
        _depth = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthInstanced = LoadShaderFromMemory(ShaderSources.InstancedDepthVertex, ShaderSources.DepthFragment);
        SceneShader.UseInstanceMatrices(_depthInstanced);
        _sky = FragmentOnly(ShaderSources.SkyFragment);
        _smooth = FragmentOnly(ShaderSources.SmoothFragment);
        _skyInvVP = GetShaderLocation(_sky, "invViewProj");
        _skyEye = GetShaderLocation(_sky, "eye");
        _skyRes = GetShaderLocation(_sky, "resolution");
        _skyTop = GetShaderLocation(_sky, "skyTop");
        _skyHorizon = GetShaderLocation(_sky, "skyHorizon");
        _skyGround = GetShaderLocation(_sky, "ground");
        _skySunDir = GetShaderLocation(_sky, "sunDir");
        _skySunColor = GetShaderLocation(_sky, "sunColor");
        _smoothTexel = GetShaderLocation(_smooth, "texel");
        // Each of the four materials is loaded separately because a material holds a pointer to
        // its maps: copies of one material would share the colour and texture that the draw
        // methods write there.
        _material = LoadMaterialDefault();
        _material.Shader = _scene.Shader;
        _depthMaterial = LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _instancedMaterial = LoadMaterialDefault();
        _instancedMaterial.Shader = _sceneInstanced.Shader;
        _depthInstancedMaterial = LoadMaterialDefault();
        _depthInstancedMaterial.Shader = _depthInstanced;
        _screen = new ScreenDrawer(_textures);
        _panels = new WorldPanelDrawer(_screen);
    }

    public bool DrawsPixels => true;

    /// <summary>A shader with Raylib's default vertex stage, for full-screen passes.</summary>
    private static unsafe Shader FragmentOnly(string fragment)
    {
        // The C side reads the source up to a zero byte, which GetBytes does not add by itself.
        // The null passed as the vertex source below selects Raylib's default vertex stage.
        byte[] code = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* fs = code)
        {
            Shader shader = LoadShaderFromMemory(null, (sbyte*)fs);
            if (!IsShaderValid(shader)) throw new InvalidOperationException("A full-screen shader did not compile.");
            return shader;
        }
    }

    /// <summary>
    /// Must come before any DrawShadowsAhead of the same frame: it clears _shadowOf, so a pass made
    /// earlier would be drawn again by DrawCamera.
    /// </summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _screenW = screenWidth;
        _screenH = screenHeight;
        _meshes.NextFrame();
        _panels.NextFrame();
        _sceneWaiting = false;
        _screenPanels = null;
        _shadowOf = null;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>
    /// The total returned already includes the shadow calls, which are also given on their own; a
    /// pass made earlier by DrawShadowsAhead counts as 0 here.
    /// </summary>
    public CameraDrawCalls DrawCamera(CameraFrame f)
    {
        // The shadow pass has to finish before BeginTextureMode below. Its own EndTextureMode goes
        // back to the window, so running it inside the camera's pass would send the rest of the
        // camera's drawing there.
        int shadowCalls = f.Shadows.Enabled && f.ShadowCasters.Count > 0 && _shadowOf != f ? DrawShadows(f) : 0;
        int calls = shadowCalls;
        foreach (WorldPanel panel in f.WorldPanels) calls += _panels.Paint(panel);

        RenderTexture2D target = f.Target is { } rt ? _textures.Target(rt) : SceneTarget(f.RenderScale);
        int w = target.Texture.Width, h = target.Texture.Height;
        BeginTextureMode(target);
        // A clear flag without a case here leaves both colour and depth as they were.
        switch (f.Clear)
        {
            case CameraClearFlags.Skybox:
                ClearBackground(RaylibConvert.ToRaylib(f.SkyHorizon));
                // Drawn before BeginMode3D, while depth testing is off, so the sky rectangle
                // writes no depth and everything in the scene can cover it.
                DrawSky(f, w, h);
                break;
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibConvert.ToRaylib(f.Background));
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers wipes colour and depth together. With colour writes masked
                // off only the depth goes, so this camera draws over the picture already in the
                // target.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        // This camera is a placeholder whose matrices are replaced on the next two lines. The call
        // is still needed, because it turns on depth testing and saves the projection that
        // EndMode3D restores.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(f.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(f.View));
        _scene.SetCamera(f);
        // Both programs need the camera's values, since one list can mix lone items with instanced
        // batches and uniforms belong to a single program.
        _sceneInstanced.SetCamera(f);
        if (f.Shadows.Enabled && _shadow is not null)
        {
            Rlgl.ActiveTextureSlot(SceneShader.ShadowSlot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            // Slot 0 is made active again because Raylib's own texture calls expect it; the depth
            // map stays bound to its slot for the whole pass.
            Rlgl.ActiveTextureSlot(0);
        }
        // Opaque means unblended: a vertex colour's alpha a shade under 1 must not mix in what lies behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        calls += DrawBatched(f.Opaque, scene: true);
        // State changes take effect at once, while Raylib's batched geometry waits in a queue.
        // Flushing first makes sure that whatever is queued is drawn with the blending it was
        // queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (f.Transparent.Count > 0)
        {
            // A faded whole (a truck just put on the road) lays its depth first, so its own far side and inner
            // parts do not show through its near side: it reads as one see-through shape.
            Rlgl.ColorMask(false, false, false, false);
            // Faded items are drawn twice, here for depth only and again below in colour, and both
            // draws are counted. Raylib's depth test passes equal depths, so the nearest faces
            // still appear the second time.
            foreach (DrawItem item in f.Transparent)
                if (item.Faded) calls += DrawItem(item, _material, scene: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
            // See-through items are tested against depth but do not write it, so one cannot cut a
            // hole in another. The result then depends on draw order, which is why inOrder is
            // passed.
            Rlgl.DisableDepthMask();
            calls += DrawBatched(f.Transparent, scene: true, inOrder: true);
            Rlgl.EnableDepthMask();
        }
        if (f.Target is not null)
            foreach (WorldPanel panel in f.WorldPanels) calls += _panels.DrawInScene(panel);
        else
        {
            // Drawing is put off until DrawScreenPanels, whose draw calls are not reported, so
            // each panel is counted as one call now.
            _screenPanels = f;
            calls += f.WorldPanels.Count;
        }
        if (f.Shadows.Enabled)
        {
            Rlgl.ActiveTextureSlot(SceneShader.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        EndMode3D();
        EndTextureMode();
        if (f.Target is null)
        {
            // Only a camera that drew into the shared scene target leaves something to compose; a
            // texture camera's picture stays in its own target.
            _sceneWaiting = true;
            _sceneAntiAliasing = f.AntiAliasing;
        }
        return new CameraDrawCalls(calls, shadowCalls);
    }

    /// <summary>
    /// The scene goes down first so that the list lands on top of it. For a second list in the same
    /// frame ComposeScene returns at once, so the lists stack.
    /// </summary>
    public int DrawScreenLayer(ScreenDrawList list)
    {
        ComposeScene();
        return _screen.Draw(list, _screenW, _screenH);
    }

    /// <summary>
    /// Composing first means the pixels include the 3D view even when no screen layer has been
    /// drawn yet.
    /// </summary>
    public ScreenPixels ReadScreen()
    {
        ComposeScene();
        return ScreenReader.Read();
    }

    public void ReleaseTexture(Tarvo.Platform.Rendering.Texture texture) => _textures.Release(texture);

    public unsafe ScreenPixels ReadTexture(RenderTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = LoadImageFromTexture(_textures.Target(texture).Texture);
        try
        {
            // Fixes the layout at four bytes a pixel, which the copy loop relies on: pixel 5, for
            // example, is read from bytes 20 to 23.
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            int w = img.Width, h = img.Height;
            var pixels = new Color32[w * h];
            var src = (byte*)img.Data;
            // A render target's rows come back bottom first, as ours run.
            for (int i = 0; i < w * h; i++) pixels[i] = new Color32(src[i * 4], src[i * 4 + 1], src[i * 4 + 2], src[i * 4 + 3]);
            return new ScreenPixels(w, h, pixels);
        }
        finally
        {
            UnloadImage(img);
        }
    }

    public void Present()
    {
        // Needed for a frame that had no screen layer, whose scene would otherwise never reach the
        // window.
        ComposeScene();
        // Comes before EndDrawing because that call, besides swapping the buffers, polls input and
        // so replaces this frame's key state.
        Input.CaptureKey.HoldBeforeFrameEnd();
        EndDrawing();
    }

    private RenderTexture2D SceneTarget(float scale)
    {
        // A 1920 by 1080 window at scale 0.75 gives 1440 by 810. The floor of 1 keeps the target
        // valid when the window has no size or the scale is tiny.
        int w = Math.Max(1, (int)MathF.Round(_screenW * scale)), h = Math.Max(1, (int)MathF.Round(_screenH * scale));
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h)
        {
            if (_sceneTarget.Id != 0) UnloadRenderTexture(_sceneTarget);
            _sceneTarget = LoadRenderTexture(w, h);
            // The target is stretched over the window, so bilinear filtering blends between its
            // pixels, and clamping keeps samples at the border from picking up the opposite edge.
            SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
        }
        return _sceneTarget;
    }

    /// <summary>Puts the 3D view on the screen, once per frame, before anything 2D.</summary>
    private void ComposeScene()
    {
        if (!_sceneWaiting) return;
        _sceneWaiting = false;
        Texture2D tex = _sceneTarget.Texture;
        // The negative height flips the picture, because a render texture's rows are stored bottom
        // first.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(0, 0, _screenW, _screenH);
        // The view is opaque: its alpha channel only holds what blending left there (painted vertex colours
        // a shade under 1, see-through glass), and must not let the black under it show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_sceneAntiAliasing > 0)
        {
            BeginShaderMode(_smooth);
            // The size of one scene pixel in texture coordinates, taken from the scaled target and
            // not from the window.
            SetShaderValue(_smooth, _smoothTexel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
            DrawTexturePro(tex, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            EndShaderMode();
        }
        else
        {
            DrawTexturePro(tex, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        // DrawTexturePro only queues its rectangle. Without this flush it would be drawn after
        // blending is back on, and the scene's leftover alpha would count.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawScreenPanels();
    }

    // Over the whole view: a tag stays readable behind a building or the cab's own pillar, as players expect of one.
    private void DrawScreenPanels()
    {
        if (_screenPanels is not { } f) return;
        // Cleared as it is taken, so the panels are drawn at most once per frame.
        _screenPanels = null;
        if (f.WorldPanels.Count == 0) return;
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The camera's own matrices are used again. They do not depend on pixel size, so the
        // panels line up with the scene even when it was rendered at another scale.
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(f.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(f.View));
        Rlgl.DisableDepthTest();
        foreach (WorldPanel panel in f.WorldPanels) _panels.DrawInScene(panel);
        Rlgl.EnableDepthTest();
        EndMode3D();
    }

    private void DrawSky(CameraFrame f, int w, int h)
    {
        Matrix4x4.Invert(f.ViewProjection, out Matrix4x4 inverse);
        BeginShaderMode(_sky);
        SetShaderValueMatrix(_sky, _skyInvVP, RaylibConvert.ToRaylib(inverse));
        SetShaderValue(_sky, _skyEye, f.Eye, ShaderUniformDataType.Vec3);
        SetShaderValue(_sky, _skyRes, new Vector2(w, h), ShaderUniformDataType.Vec2);
        SetShaderValue(_sky, _skyTop, RaylibConvert.Rgb(f.SkyTop), ShaderUniformDataType.Vec3);
        // With fog on, distant objects fade to the fog colour, so the horizon takes that colour
        // too; otherwise they would stand out against the sky.
        SetShaderValue(_sky, _skyHorizon, RaylibConvert.Rgb(f.Fog.Enabled ? f.Fog.Color : f.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(_sky, _skyGround, RaylibConvert.Rgb(f.Ground), ShaderUniformDataType.Vec3);
        SetShaderValue(_sky, _skySunDir, f.Sun.Direction, ShaderUniformDataType.Vec3);
        Vector3 sun = f.Sun.Present ? RaylibConvert.Rgb(f.Sun.Color) * f.Sun.Intensity : Vector3.Zero;
        SetShaderValue(_sky, _skySunColor, sun, ShaderUniformDataType.Vec3);
        // The rectangle only makes the shader run for each pixel of the target, which is why w and
        // h are the target's size and not the window's.
        DrawRectangle(0, 0, w, h, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Lets the caller make the shadow pass before DrawCamera, which then skips its own for the
    /// same frame object. Call it outside any other texture pass, and count its calls separately,
    /// as DrawCamera will not include them.
    /// </summary>
    public int DrawShadowsAhead(CameraFrame f) => f.Shadows.Enabled && f.ShadowCasters.Count > 0 ? DrawShadows(f) : 0;

    private int DrawShadows(CameraFrame f)
    {
        _shadowOf = f;
        // The map is replaced only when the asked resolution differs, so cameras with different
        // shadow resolutions in one frame make it anew at each switch.
        if (_shadow is null || _shadow.Resolution != f.Shadows.Resolution)
        {
            _shadow?.Dispose();
            _shadow = new ShadowMap(f.Shadows.Resolution);
        }
        int calls = 0;
        BeginTextureMode(_shadow.Target);
        ClearBackground(Raylib_cs.Color.White);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Orthographic));
        // These must be the matrices that LightViewProjection combines, since SceneShader sends
        // that one for looking up this map.
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(f.Shadows.LightProjection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(f.Shadows.LightView));
        calls += DrawBatched(f.ShadowCasters, scene: false);
        EndMode3D();
        EndTextureMode();
        return calls;
    }

    // Copies of one mesh in one material go in one instanced call; a lone item draws as itself.
    private int DrawBatched(List<DrawItem> items, bool scene, bool inOrder = false)
    {
        _batches.Build(items, depthOnly: !scene, inOrder);
        int calls = 0;
        ReadOnlySpan<Matrix4x4> matrices = _batches.Matrices;
        IReadOnlyList<InstanceBatches.Batch> batches = _batches.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            InstanceBatches.Batch batch = batches[i];
            // Both paths return the number of mesh pieces and not of items: ten copies of a mesh
            // cut into two pieces count as 2 calls when instanced, against 20 if drawn singly.
            calls += batch.Count == 1
                ? DrawItem(batch.First, scene ? _material : _depthMaterial, scene)
                : DrawInstanced(batch, matrices.Slice(batch.Start, batch.Count), scene);
        }
        return calls;
    }

    private unsafe int DrawInstanced(in InstanceBatches.Batch batch, ReadOnlySpan<Matrix4x4> worlds, bool scene)
    {
        // The first item stands for the whole batch: its mesh, material, culling and shader values
        // apply to each copy, and only the world matrices differ.
        DrawItem item = batch.First;
        List<Mesh> pieces = _meshes.Pieces(item.Mesh, item.SubMesh);
        if (pieces.Count == 0) return 0;
        Raylib_cs.Material material = scene ? _instancedMaterial : _depthInstancedMaterial;
        if (scene)
        {
            GameMaterial m = item.Material;
            // The local material is a copy, but its Maps pointer is not, so these writes change
            // the shared material and hold until the next draw overwrites them.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.albedo);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.mainTexture);
            _sceneInstanced.SetItem(item);
        }
        // Takes the larger of the need and double the old size, so repeated small increases do not
        // allocate each time: from 64, a batch of 100 gives 128.
        if (_instanceMatrices.Length < worlds.Length) _instanceMatrices = new Matrix4x4[Math.Max(worlds.Length, _instanceMatrices.Length * 2)];
        for (int i = 0; i < worlds.Length; i++) _instanceMatrices[i] = RaylibConvert.ToRaylib(worlds[i]);
        // A mirrored world matrix reverses the winding on screen, so front faces (0) are culled in
        // place of back faces (1). A double-sided item needs no such swap, as nothing is culled.
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (item.Mirrored) Rlgl.SetCullFace(0);
        fixed (Matrix4x4* transforms = _instanceMatrices)
            foreach (Mesh piece in pieces)
            {
                DrawMeshInstanced(piece, material, transforms, worlds.Length);
                ForgetInstanceMatrices(piece);
            }
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (item.Mirrored) Rlgl.SetCullFace(1);
        return pieces.Count;
    }

    // Raylib leaves the matrix attributes switched on in the mesh's vertex array, pointing at a buffer it has freed.
    private static void ForgetInstanceMatrices(Mesh piece)
    {
        if (!Rlgl.EnableVertexArray(piece.VaoId)) return;
        // A 4 by 4 matrix takes four attribute locations in a row, one per column. Left on, they
        // would make a later plain DrawMesh of this piece read the freed buffer.
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)ShaderSources.InstanceMatrixLocation + i);
        Rlgl.DisableVertexArray();
    }

    private int DrawItem(in DrawItem item, Raylib_cs.Material material, bool scene)
    {
        List<Mesh> pieces = _meshes.Pieces(item.Mesh, item.SubMesh);
        if (pieces.Count == 0) return 0;
        if (scene)
        {
            GameMaterial m = item.Material;
            unsafe
            {
                // The colour is the item's own, whereas DrawInstanced takes the material's, so an
                // item whose Albedo differs from its material must be drawn through here.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(item.Albedo);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.mainTexture);
            }
            _scene.SetItem(item);
        }
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (item.Mirrored) Rlgl.SetCullFace(0);
        Matrix4x4 world = RaylibConvert.ToRaylib(item.World);
        foreach (Mesh piece in pieces) DrawMesh(piece, material, world);
        // Culling is global, so it is restored by the same test that changed it; otherwise the
        // next item would be drawn with this one's setting.
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (item.Mirrored) Rlgl.SetCullFace(1);
        return pieces.Count;
    }

    /// <summary>
    /// Has to run while Raylib's window is still open, because each release needs the GL context.
    /// The panel drawer goes before the screen drawer it was built on.
    /// </summary>
    public void Dispose()
    {
        _shadow?.Dispose();
        _panels.Dispose();
        if (_sceneTarget.Id != 0) UnloadRenderTexture(_sceneTarget);
        _meshes.Dispose();
        _textures.Dispose();
        _screen.Dispose();
        _scene.Dispose();
        _sceneInstanced.Dispose();
        UnloadShader(_depth);
        UnloadShader(_depthInstanced);
        UnloadShader(_sky);
        UnloadShader(_smooth);
    }
}

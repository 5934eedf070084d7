using System.Diagnostics;
using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Draws a world's frame after LateUpdate: gathers the enabled cameras, renderers and the sun, works out each
/// camera's view, fog, light and shadows, culls and sorts what it sees, and hands that to the backend; then the
/// screen layers (UI). Screenshots are taken and the frame shown at the end of the frame, after end-of-frame
/// routines, so a routine waiting for the end of the frame can still read the whole picture.
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly List<Camera> _cameras = new();
    private readonly HashSet<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ResolutionController> _resolution = new();
    private readonly List<IScreenLayer> _layers = new();
    private readonly List<IWorldPanelSource> _panelSources = new();
    private readonly List<Camera> _onDemand = new();
    private readonly List<(string Path, Action<bool>? Saved)> _screenshots = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly ScreenDrawList _layerList = new();
    private readonly List<Renderer> _preparing = new();
    private readonly List<Camera> _order = new();
    private readonly List<IScreenLayer> _layerOrder = new();
    private readonly Dictionary<Camera, CameraFrame.Lists> _frameLists = new();
    private double _lastFrameAt = -1;
    private bool _inFrame;

    public RenderSystem(GameWorld world, IRenderBackend backend)
    {
        _world = world;
        Backend = backend;
    }

    public int Order => 1000;

    public IRenderBackend Backend { get; }

    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Levels of detail are made on a worker the first time a mesh is drawn, and used from a later frame (the
    /// window's drawing); off, they are made at once, so a test's frame sees them.
    /// </summary>
    public bool LodsOnWorker { get; set; }

    internal IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The render system of <paramref name="world"/>; a world without one gets a headless one.</summary>
    public static RenderSystem Of(GameWorld world)
    {
        RenderSystem? system = world.GetSystem<RenderSystem>();
        if (system is null)
        {
            system = new RenderSystem(world, new NullRenderBackend());
            world.AddSystem(system);
        }
        return system;
    }

    /// <summary>
    /// A tagged camera wins whatever its depth, the earliest registered first; failing that, the
    /// highest depth wins. Cameras drawing into a texture are never chosen, and the result is null
    /// when no others are registered.
    /// </summary>
    public Camera? MainCamera =>
        _cameras.FirstOrDefault(c => c.CompareTag(Camera.MainCameraTag) && c.targetTexture is null)
        ?? _cameras.Where(c => c.targetTexture is null).OrderByDescending(c => c.depth).FirstOrDefault();

    /// <summary>The sun: the first enabled directional light.</summary>
    public Light? Sun => _lights.FirstOrDefault();

    public void AddScreenLayer(IScreenLayer layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
    }

    public void RemoveScreenLayer(IScreenLayer layer) => _layers.Remove(layer);

    public void AddWorldPanelSource(IWorldPanelSource source)
    {
        if (!_panelSources.Contains(source)) _panelSources.Add(source);
    }

    internal void Register(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Unregister(Camera c)
    {
        _cameras.Remove(c);
        _frameLists.Remove(c);
    }

    internal void Register(Renderer r) => _renderers.Add(r);

    internal void Unregister(Renderer r) => _renderers.Remove(r);

    internal void Register(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Unregister(Light l) => _lights.Remove(l);

    internal void Register(ResolutionController r)
    {
        if (!_resolution.Contains(r)) _resolution.Add(r);
    }

    internal void Unregister(ResolutionController r) => _resolution.Remove(r);

    /// <summary>
    /// Queues one extra drawing for the next Render; asking twice before then still draws the
    /// camera once.
    /// </summary>
    internal void RequestRender(Camera camera)
    {
        if (!_onDemand.Contains(camera)) _onDemand.Add(camera);
    }

    /// <summary>
    /// Textures waiting to be freed. The backend is told at the start of the next Render, before
    /// BeginFrame, and once per texture however often the release was asked for.
    /// </summary>
    private readonly List<Texture> _released = new();

    internal void ReleaseTexture(Texture texture)
    {
        if (!_released.Contains(texture)) _released.Add(texture);
    }

    internal void RequestScreenshot(string path, Action<bool>? saved) => _screenshots.Add((path, saved));

    internal ScreenPixels ReadScreen() => Backend.ReadScreen();

    internal ScreenPixels ReadTexture(RenderTexture texture) => Backend.ReadTexture(texture);

    // The frame -----------------------------------------------------------------------------------------------

    public void Render()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_lastFrameAt >= 0) Stats.AddFrameTime(now - _lastFrameAt);
        _lastFrameAt = now;
        Stats.ResetFrame();

        foreach (Renderer r in _renderers) r.isVisible = false;
        if (Backend.DrawsPixels)
        {
            // A renderer's preparation may add or remove renderers, so it walks a copy.
            _preparing.Clear();
            _preparing.AddRange(_renderers);
            foreach (Renderer r in _preparing) r.PrepareForFrame(this);
            _preparing.Clear();
        }

        long start = Stopwatch.GetTimestamp();
        foreach (Texture texture in _released) Backend.ReleaseTexture(texture);
        _released.Clear();
        Backend.BeginFrame(Screen.width, Screen.height);
        Stats.BackendTicks += Stopwatch.GetTimestamp() - start;
        _inFrame = true;

        List<Camera> order = DrawOrder();
        // The screen's last camera (the player's view) has its shadow map drawn first, to be ready by its turn.
        Camera? last = order.Count > 0 && order[^1].targetTexture is null ? order[^1] : null;
        CameraFrame? lastFrame = null;
        int aheadCalls = 0;
        if (last is not null && order.Count > 1)
        {
            lastFrame = BuildFrame(last);
            start = Stopwatch.GetTimestamp();
            aheadCalls = lastFrame.Shadows.Enabled ? Backend.DrawShadowsAhead(lastFrame) : 0;
            Stats.BackendTicks += Stopwatch.GetTimestamp() - start;
        }
        foreach (Camera camera in order)
        {
            CameraFrame frame = camera == last && lastFrame is not null ? lastFrame : BuildFrame(camera);
            start = Stopwatch.GetTimestamp();
            CameraDrawCalls calls = Backend.DrawCamera(frame);
            Stats.BackendTicks += Stopwatch.GetTimestamp() - start;
            if (frame == lastFrame) calls = new CameraDrawCalls(calls.Total + aheadCalls, calls.Shadow + aheadCalls);
            Stats.DrawCalls += calls.Total;
            Stats.ShadowDrawCalls += calls.Shadow;
            Stats.AddCamera(camera, calls.Total);
            if (camera.targetTexture is { } target) target.renderCount++;
        }

        _layerOrder.Clear();
        _layerOrder.AddRange(_layers);
        SortStable(_layerOrder);
        foreach (IScreenLayer layer in _layerOrder)
        {
            _layerList.Clear();
            layer.Draw(_layerList);
            start = Stopwatch.GetTimestamp();
            int calls = Backend.DrawScreenLayer(_layerList);
            Stats.BackendTicks += Stopwatch.GetTimestamp() - start;
            Stats.UiDrawCalls += calls;
            Stats.DrawCalls += calls;
        }
        Stats.FramesDrawn++;
    }

    // Cameras asked for on demand first, then those drawing into textures, then the screen's, each by depth.
    private List<Camera> DrawOrder()
    {
        _order.Clear();
        foreach (Camera c in _onDemand)
            if (c && !_order.Contains(c)) _order.Add(c);
        _onDemand.Clear();
        int onDemand = _order.Count;
        foreach (Camera c in _cameras)
            if (c.targetTexture is not null && !_order.Contains(c)) _order.Add(c);
        int textures = _order.Count;
        foreach (Camera c in _cameras)
            if (c.targetTexture is null && !_order.Contains(c)) _order.Add(c);
        SortByDepth(_order, onDemand, textures - onDemand);
        SortByDepth(_order, textures, _order.Count - textures);
        return _order;
    }

    // Insertion sorts: stable, as the order things were added in breaks ties, and without garbage.
    private static void SortByDepth(List<Camera> list, int from, int count)
    {
        for (int i = from + 1; i < from + count; i++)
        {
            Camera c = list[i];
            int j = i - 1;
            for (; j >= from && list[j].depth > c.depth; j--) list[j + 1] = list[j];
            list[j + 1] = c;
        }
    }

    private static void SortStable(List<IScreenLayer> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            IScreenLayer l = list[i];
            int j = i - 1;
            for (; j >= 0 && list[j].LayerOrder > l.LayerOrder; j--) list[j + 1] = list[j];
            list[j + 1] = l;
        }
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        foreach ((string path, Action<bool>? saved) in _screenshots.ToArray())
        {
            bool ok = false;
            // File and path failures are logged and passed to the callback as false, so one bad
            // path does not stop the remaining screenshots or the present.
            try
            {
                ScreenCapture.SavePng(Backend.ReadScreen(), path);
                _world.Log.Info($"Screenshot saved to {path}");
                ok = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _world.Log.Error($"Screenshot not saved to {path}: {e.Message}");
            }
            saved?.Invoke(ok);
        }
        _screenshots.Clear();
        long start = Stopwatch.GetTimestamp();
        Backend.Present();
        Stats.BackendTicks += Stopwatch.GetTimestamp() - start;
        _inFrame = false;
    }

    public void Shutdown() => (Backend as IDisposable)?.Dispose();

    /// <summary>
    /// Works out what <paramref name="camera"/> draws this frame. The frame's lists are the camera's own and are
    /// filled afresh by its next frame, so a frame is read before the camera's next one is built.
    /// </summary>
    public CameraFrame BuildFrame(Camera camera)
    {
        if (!_frameLists.TryGetValue(camera, out CameraFrame.Lists? lists)) _frameLists[camera] = lists = new CameraFrame.Lists();
        lists.Clear();
        RenderSettings.State look = RenderSettings.In(_world);
        QualitySettings.State quality = QualitySettings.In(_world);
        QualityLevel level = quality.Effective;
        bool toScreen = camera.targetTexture is null;
        ResolutionController? res = toScreen ? _resolution.FirstOrDefault() : null;
        Vector3 eye = camera.transform.position;
        Light? sun = Sun;

        var frame = new CameraFrame
        {
            Camera = camera,
            Target = camera.targetTexture,
            Width = camera.pixelWidth,
            Height = camera.pixelHeight,
            Eye = eye,
            View = camera.worldToCameraMatrix,
            Projection = camera.projectionMatrix,
            Clear = camera.clearFlags,
            Background = camera.backgroundColor,
            SkyTop = look.SkyTop,
            SkyHorizon = look.SkyHorizon,
            Ground = look.Ground,
            Fog = new FogState(look.Fog, look.FogMode, look.FogColor, look.FogStart, look.FogEnd, look.FogDensity),
            Sun = (sun is null
                ? new SunState(false, -Vector3.UnitY, Color.black, 0f, look.Ambient)
                : new SunState(true, SafeDirection(sun.transform.forward), sun.color, sun.intensity, look.Ambient))
                with { FillColor = look.FillColor, FillDirection = look.FillDirection },
            Shadows = ShadowsFor(camera, sun, quality, level),
            RenderScale = toScreen ? res?.EffectiveScale ?? level.RenderScale : 1f,
            AntiAliasing = toScreen ? res?.EffectiveAntiAliasing ?? level.AntiAliasing : 0,
            Items = lists,
        };
        if (Backend.DrawsPixels)
        {
            Gather(frame, MathF.Min(level.ShadowDistance, camera.farClipPlane) * SmallCasterShareOfShadowDistance);
            foreach (IWorldPanelSource source in _panelSources) source.AddPanels(frame);
            frame.WorldPanels.Sort(s_furthestPanelFirst);
        }
        return frame;
    }

    private ShadowState ShadowsFor(Camera camera, Light? sun, QualitySettings.State quality, QualityLevel level)
    {
        // The camera, the sun and the quality settings can each switch shadows off. Soft edges
        // likewise need the light, the shadow setting and the level to agree: a soft light at
        // level Low still gets hard shadows.
        bool on = camera.renderShadows && sun is not null && sun.shadows != LightShadows.None && quality.Shadows != ShadowQuality.Disable;
        if (!on) return new ShadowState(false, false, 0, 0, 0, Matrix4x4.Identity, Matrix4x4.Identity);
        bool soft = sun!.shadows == LightShadows.Soft && quality.Shadows == ShadowQuality.All && level.SoftShadows;

        // A square of the shadow distance around the part of the view nearest the camera, seen from the sun.
        float reach = MathF.Min(level.ShadowDistance, camera.farClipPlane);
        Vector3 dir = SafeDirection(sun.transform.forward);
        // At level Medium with a far plane of 1000, reach is 70, the centre lies 31.5 ahead and
        // the square is 84 wide. With the sun square to the view it spans from 10.5 behind the
        // camera to 73.5 ahead.
        Vector3 centre = camera.transform.position + camera.transform.forward * (reach * 0.45f);
        float size = reach * 1.2f;
        // The up hint must not be parallel to the view direction, so a nearly vertical sun uses Z
        // instead of Y.
        Quaternion rot = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Snap the centre to whole shadow-map texels across the light, so shadows do not shimmer as the camera moves.
        float texel = size / level.ShadowResolution;
        Vector3 local = Vector3.Transform(centre, Quaternion.Inverse(rot));
        // Only X and Y are snapped, as they run across the map; Z is depth along the light and
        // does not move texels.
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        centre = Vector3.Transform(local, rot);
        // The light's eye stands 150 back towards the sun, so objects well outside the square's
        // centre in that direction still cast into it. The far plane reaches one square's width
        // past the centre: 150 + 84 = 234 in the Medium example.
        const float behind = 150f, near = 0.5f;
        float far = behind + size;
        Matrix4x4 view = ViewMatrices.View(centre - dir * behind, rot);
        Matrix4x4 proj = ViewMatrices.Orthographic(size, size, near, far);
        // The map's depth runs 0..1 over hundreds of metres: a bias given in depth units would let light through a
        // cab roof, so the light's bias is metres, turned into depth here.
        float bias = MathF.Max(0f, sun.shadowBias) / (far - near);
        // The normal offset is one and a half texels in world units, so it grows as the map gets
        // coarser: 84 / 2048 * 1.5 is about 0.06.
        return new ShadowState(true, soft, level.ShadowResolution, Math.Clamp(sun.shadowStrength, 0f, 1f), bias, view, proj,
            NormalOffset: texel * 1.5f);
    }

    /// <summary>Things smaller than this across (half the box's diagonal, metres) cast shadows only nearer, see below.</summary>
    public const float SmallCasterRadius = 0.9f;

    /// <summary>
    /// Share of the shadow distance within which small things (a wheel, a sign) cast: farther off, their shadows
    /// are a few shadow-map texels, mostly inside a bigger caster's (a wheel's under its truck's), and not worth a call.
    /// </summary>
    public const float SmallCasterShareOfShadowDistance = 0.5f;

    private void Gather(CameraFrame frame, float smallCasterReach)
    {
        var view = new Frustum(frame.ViewProjection);
        var light = new Frustum(frame.Shadows.LightViewProjection);
        int mask = frame.Camera.cullingMask;
        float lodScale = LodDistance(frame.Camera, 1f), lodFixed = frame.Camera.orthographic ? lodScale : -1f;
        float smallest = frame.Camera.smallestDrawnPixels;
        bool seeThrough = frame.Camera.drawsSeeThrough;
        foreach (Renderer r in _renderers)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            Mesh? mesh = r.DrawnMesh;
            if (mesh is null || mesh.vertexCount == 0) continue;
            Matrix4x4 world = r.DrawMatrix;
            Bounds box = mesh.bounds.Transformed(world);
            float lodDistance = lodFixed >= 0 ? lodFixed : box.DistanceTo(frame.Eye) * lodScale;
            if (lodDistance > mesh.drawDistance) continue;
            if (smallest > 0 && PixelsAcross(box, lodDistance) < smallest) continue;
            bool seen = r.shadowCastingMode != ShadowCastingMode.ShadowsOnly && view.Intersects(box);
            float distance = Vector3.Distance(frame.Eye, box.center);
            bool casts = frame.Shadows.Enabled && r.shadowCastingMode != ShadowCastingMode.Off && light.Intersects(box)
                && (distance <= smallCasterReach || box.extents.LengthSquared() > SmallCasterRadius * SmallCasterRadius);
            if (!seen && !casts) continue;
            MeshLod.Level[] lods = LodsOnWorker ? mesh.LodsWhenReady() : mesh.Lods;
            if (lods.Length > 0) mesh = MeshLod.For(mesh, lods, lodDistance);
            IReadOnlyList<Material?> slots = r.MaterialSlots;
            float opacity = r.opacity;
            bool faded = opacity < Renderer.SolidOpacity;
            for (int s = 0; s < mesh.subMeshCount && s < slots.Count; s++)
            {
                if (slots[s] is not { } material || mesh.SubMeshes[s].Length == 0) continue;
                var item = new DrawItem(mesh, s, material, world, material.doubleSided || r.AlwaysDoubleSided,
                    r.receiveShadows, distance, opacity);
                if (seen && (seeThrough || faded || !material.isTransparent))
                {
                    (faded || material.isTransparent ? frame.Transparent : frame.Opaque).Add(item);
                    Stats.Triangles += item.TriangleCount;
                }
                if (casts && !material.isTransparent && material.castsShadows) frame.ShadowCasters.Add(item);
            }
            if (seen)
            {
                r.isVisible = true;
                Stats.VisibleRenderers++;
            }
        }
        // Opaque near to far in bands, so the depth test throws away hidden pixels before they are shaded (on a
        // software rasteriser shading is most of a frame); what shows a camera's picture (a mirror's glass) goes
        // last, as the first use of that picture waits for its drawing to finish. See-through far to near.
        frame.Opaque.Sort(s_nearFirst);
        frame.Transparent.Sort(s_furthestFirst);
    }

    /// <summary>Height in pixels of the view the levels of detail are tuned for, with a 60 degree field of view.</summary>
    public const int LodReferenceHeight = 720;

    /// <summary>
    /// The distance a level of detail is picked by, for something <paramref name="distance"/> metres from the
    /// camera: one at which a metre covers as many pixels in a 720-pixel, 60 degree view as it does at the real
    /// distance in this camera's, so a small mirror picks coarser levels and a tall full-screen view finer ones. A
    /// map seen straight down (orthographic) has one such distance for everything it shows.
    /// </summary>
    public static float LodDistance(Camera camera, float distance)
    {
        float height = Math.Max(1, camera.pixelHeight), tan30 = MathF.Tan(MathF.PI / 6f);
        if (camera.orthographic) return camera.orthographicSize / height * LodReferenceHeight / tan30;
        float tan = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        return distance * tan / tan30 * LodReferenceHeight / height;
    }

    /// <summary>Pixels a box covers across, seen at the level-of-detail distance <paramref name="lodDistance"/> (see <see cref="LodDistance"/>).</summary>
    internal static float PixelsAcross(Bounds box, float lodDistance) =>
        box.extents.Length() * 2f * LodReferenceHeight / (2f * MathF.Max(lodDistance, 1e-3f) * MathF.Tan(MathF.PI / 6f));

    private static readonly Comparison<DrawItem> s_nearFirst = (a, b) =>
    {
        int shows = (a.Material.mainTexture is RenderTexture).CompareTo(b.Material.mainTexture is RenderTexture);
        if (shows != 0) return shows;
        int band = DistanceBand(a.Distance).CompareTo(DistanceBand(b.Distance));
        return band != 0 ? band : a.Material.GetHashCode().CompareTo(b.Material.GetHashCode());
    };

    /// <summary>
    /// Near to far in bands (under 15 m, 50, 150, beyond): the near big things go first so the depth test hides
    /// what lies behind them, and within a band by material, so the driver changes textures a few times, not per item.
    /// </summary>
    internal static int DistanceBand(float distance) => distance < 15f ? 0 : distance < 50f ? 1 : distance < 150f ? 2 : 3;
    private static readonly Comparison<DrawItem> s_furthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<WorldPanel> s_furthestPanelFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Normalizing a zero vector would give NaN and spoil the light matrices, so a vanishing
    /// direction becomes straight down.
    /// </summary>
    private static Vector3 SafeDirection(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}

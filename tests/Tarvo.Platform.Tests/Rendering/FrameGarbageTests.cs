/*
 * Checks what gathering a frame costs and in which order the backend is called. The constructor
 * fills one world with a sun, 300 boxes that share a mesh and a material, a player camera and a
 * mirror camera that draws into a texture. Stepping the world drives RenderSystem, which calls
 * OrderBackend, and the tests read that backend's notes and the system's Stats. The nested backend
 * hands frame setup and pixel reads to a NullRenderBackend, and answers the draw calls itself with
 * counts taken from the frame's lists.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

/// <summary>Gathering a frame makes no garbage per object drawn, and the player's shadow map is drawn first.</summary>
public class FrameGarbageTests
{
    private readonly GameWorld _world = TestWorld.Create();
    private readonly OrderBackend _backend = new();

    /// <summary>Gathers as a window would and notes the order of its calls.</summary>
    private sealed class OrderBackend : IRenderBackend
    {
        private readonly NullRenderBackend _inner = new() { GatherDrawItems = true };
        public readonly List<string> Calls = new();
        /// <summary>
        /// Off until a test turns it on, so warm-up frames leave no entries and the measured frame
        /// pays for no strings or list growth here.
        /// </summary>
        public bool Noting;
        public bool DrawsPixels => true;
        public void BeginFrame(int screenWidth, int screenHeight) => _inner.BeginFrame(screenWidth, screenHeight);

        /// <summary>
        /// Returns one call per caster, which is what lets the test expect a shadow count above
        /// zero without any real drawing.
        /// </summary>
        public int DrawShadowsAhead(CameraFrame frame)
        {
            if (Noting) Calls.Add("sombra " + frame.Camera.gameObject.name);
            return frame.ShadowCasters.Count;
        }

        public CameraDrawCalls DrawCamera(CameraFrame frame)
        {
            if (Noting) Calls.Add("camera " + frame.Camera.gameObject.name);
            return new CameraDrawCalls(frame.Opaque.Count, 0);
        }

        public int DrawScreenLayer(ScreenDrawList list) => 0;
        public ScreenPixels ReadScreen() => _inner.ReadScreen();
        public ScreenPixels ReadTexture(RenderTexture texture) => _inner.ReadTexture(texture);
        public void Present() { }
        public void ReleaseTexture(Texture texture) { }
    }

    public FrameGarbageTests()
    {
        _world.AddSystem(new RenderSystem(_world, _backend));
        using var _ = _world.Enter();
        var sun = new GameObject("Sol");
        sun.transform.rotation = Rotations.Euler(50, 30, 0);
        sun.AddComponent<Light>().shadows = LightShadows.Soft;
        var material = new Material("caixa");
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("Caixa");
            // Lays the boxes out in 15 rows of 20, 3 m apart: box 45 lands at x = 15, z = 6, and
            // the whole field spans x 0 to 57 and z 0 to 42.
            go.transform.position = new Vector3(i % 20 * 3f, 0, i / 20 * 3f);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        var player = new GameObject("Jogador");
        player.transform.position = new Vector3(30, 8, -20);
        player.transform.LookAt(new Vector3(30, 0, 20));
        player.AddComponent<Camera>();
        var mirror = new GameObject("Retrovisor");
        mirror.transform.position = new Vector3(30, 3, 50);
        mirror.transform.LookAt(new Vector3(30, 0, 0));
        mirror.AddComponent<Camera>().targetTexture = new RenderTexture(128, 256);
    }

    [Fact]
    public void A_frame_of_three_hundred_objects_and_two_cameras_allocates_next_to_nothing()
    {
        var render = RenderSystem.Of(_world);
        // Warm-up frames let one-time costs such as list growth fall before the measurement.
        for (int i = 0; i < 3; i++) _world.Step(1 / 60.0);
        Assert.True(render.Stats.VisibleRenderers > 100, $"{render.Stats.VisibleRenderers} drawn");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Render directly rather than Step, so the byte count leaves out the rest of a world
        // step. The counter covers this thread alone.
        using (_world.Enter()) render.Render();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The two camera frames themselves are new each frame; nothing grows with what they draw.
        Assert.True(bytes < 2048, $"{bytes} bytes allocated by one frame's gathering");
    }

    [Fact]
    public void The_players_shadow_map_is_drawn_before_the_mirror_and_counted_once()
    {
        _world.Step(1 / 60.0);
        // Noting starts after one full frame, so the list holds exactly the second frame's calls.
        _backend.Noting = true;
        _world.Step(1 / 60.0);

        Assert.Equal(["sombra Jogador", "camera Retrovisor", "camera Jogador"], _backend.Calls);
        RenderStats stats = RenderSystem.Of(_world).Stats;
        Assert.True(stats.ShadowDrawCalls > 0);
        // The total has to equal the sum over both cameras, so work credited to neither or to both
        // would show up here.
        Assert.Equal(stats.DrawCalls, stats.CameraDrawCalls.Sum(c => c.DrawCalls));
        Assert.Equal(["Retrovisor", "Jogador"], stats.CameraDrawCalls.Select(c => c.Camera));
    }
}

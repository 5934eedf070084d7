using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// A view into the world. Enabled cameras draw every frame in ascending <see cref="depth"/>, onto the screen or
/// into their <see cref="targetTexture"/>; <see cref="Render"/> draws one on demand (a mirror every few frames),
/// enabled or not. Only objects whose layer is in <see cref="cullingMask"/> are drawn.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>
    /// Things whose box covers fewer pixels across than this in the camera's picture are not drawn (nor cast):
    /// a small top-down map has no use for a mirror or a wheel nut. 0 draws everything.
    /// </summary>
    public float smallestDrawnPixels { get; set; }

    /// <summary>
    /// Whether see-through materials (glass, ground shadow blobs) are drawn. A small view (a mirror, a minimap)
    /// can go without: each is a call of its own, behind which the view shows what is inside. Things faded out
    /// as a whole (a ghosted truck) are drawn either way.
    /// </summary>
    public bool drawsSeeThrough { get; set; } = true;

    /// <summary>Half the view's height, in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float depth { get; set; }

    /// <summary>
    /// Whether this camera draws the sun's shadow pass. A small secondary view (a mirror, a minimap) can go
    /// without: the pass costs as much again as the view itself.
    /// </summary>
    public bool renderShadows { get; set; } = true;

    /// <summary>Bit n set: objects on layer n are drawn. Every layer by default.</summary>
    public int cullingMask { get; set; } = -1;

    public RenderTexture? targetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the deepest enabled camera that draws on screen.</summary>
    public static Camera? main => RenderSystem.Of(GameWorld.Current).MainCamera;

    public static Camera[] allCameras => RenderSystem.Of(GameWorld.Current).Cameras.ToArray();

    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>World to eye space, mirrored for OpenGL (see <see cref="ViewMatrices"/>).</summary>
    public Matrix4x4 worldToCameraMatrix => ViewMatrices.View(transform.position, transform.rotation);

    public Matrix4x4 projectionMatrix => orthographic
        ? ViewMatrices.Orthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
        : ViewMatrices.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>Screen pixels from the bottom-left; z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float forward = Vector3.Dot(world - transform.position, transform.forward);
        return new Vector3((clip.X / w * 0.5f + 0.5f) * pixelWidth, (clip.Y / w * 0.5f + 0.5f) * pixelHeight, forward);
    }

    /// <summary>The world direction through a screen point (pixels from the bottom-left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        float x = screen.X / pixelWidth * 2f - 1f, y = screen.Y / pixelHeight * 2f - 1f;
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3(x * tan * aspect, y * tan, 1f);
        return Vector3.Normalize(transform.TransformDirection(local));
    }

    /// <summary>Draws this camera once this frame, before the screen's cameras.</summary>
    public void Render() => RenderSystem.Of(world).RequestRender(this);

    protected override void OnEnable() => RenderSystem.Of(world).Register(this);

    protected override void OnDisable() => RenderSystem.Of(world).Unregister(this);
}

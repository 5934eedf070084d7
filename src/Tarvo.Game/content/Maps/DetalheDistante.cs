using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Switches a map's small detail (trees, lamps, posts) off in areas farther from the camera than a share of its
/// far clip, so a shorter view distance also thins what is drawn near its edge. The area the camera is in, and
/// every area within <see cref="NearestKept"/> metres, always stays on.
/// </summary>
public sealed class DetalheDistante : Behaviour
{
    /// <summary>Share of the far clip within which detail is drawn.</summary>
    public const float ShareOfFarClip = 0.6f;

    public const float NearestKept = 300f;

    private const float CheckEvery = 0.25f;

    private readonly List<(GameObject Part, Bounds Box)> _parts = new();
    private float _next;

    public int Count => _parts.Count;

    public void Add(GameObject part, Bounds box) => _parts.Add((part, box));

    /// <summary>How far detail reaches with a camera whose far clip is <paramref name="farClip"/>.</summary>
    public static float Reach(float farClip) => MathF.Max(NearestKept, farClip * ShareOfFarClip);

    protected override void LateUpdate()
    {
        if (Time.time < _next || Camera.main is not { } camera) return;
        _next = Time.time + CheckEvery;
        Apply(camera.transform.position, camera.farClipPlane);
    }

    /// <summary>Shows the detail within reach of <paramref name="eye"/> and hides the rest.</summary>
    public void Apply(Vector3 eye, float farClip)
    {
        float reach = Reach(farClip);
        foreach ((GameObject part, Bounds box) in _parts)
        {
            if (!part) continue;
            float dx = MathF.Max(0, MathF.Abs(eye.X - box.center.X) - box.extents.X);
            float dz = MathF.Max(0, MathF.Abs(eye.Z - box.center.Z) - box.extents.Z);
            bool near = dx * dx + dz * dz <= reach * reach;
            if (part.activeSelf != near) part.SetActive(near);
        }
    }
}

using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Switches a map's small detail (trees, lamps, posts) off in areas farther from the camera than a share of its
/// far clip, so a shorter view distance also thins what is drawn near its edge; small things (bushes, fences,
/// crop rows) go at a smaller share, as they are lost in the haze first. The area the camera is in, and every
/// area within <see cref="NearestKept"/> metres, always stays on.
/// </summary>
public sealed class DetalheDistante : Behaviour
{
    /// <summary>Share of the far clip within which detail is drawn.</summary>
    public const float ShareOfFarClip = 0.6f;

    /// <summary>Share of the far clip within which small detail is drawn.</summary>
    public const float SmallShareOfFarClip = 0.3f;

    public const float NearestKept = 300f;

    private const float CheckEvery = 0.25f;

    private readonly List<(GameObject Part, Bounds Box, bool Small)> _parts = new();
    private float _next;

    public int Count => _parts.Count;

    public void Add(GameObject part, Bounds box, bool small = false) => _parts.Add((part, box, small));

    /// <summary>How far detail reaches with a camera whose far clip is <paramref name="farClip"/>.</summary>
    public static float Reach(float farClip, bool small = false) => MathF.Max(NearestKept, farClip * (small ? SmallShareOfFarClip : ShareOfFarClip));

    protected override void LateUpdate()
    {
        if (Time.time < _next || Camera.main is not { } camera) return;
        _next = Time.time + CheckEvery;
        Apply(camera.transform.position, camera.farClipPlane);
    }

    /// <summary>Shows the detail within reach of <paramref name="eye"/> and hides the rest.</summary>
    public void Apply(Vector3 eye, float farClip)
    {
        float reach = Reach(farClip), smallReach = Reach(farClip, small: true);
        foreach ((GameObject part, Bounds box, bool small) in _parts)
        {
            if (!part) continue;
            float dx = MathF.Max(0, MathF.Abs(eye.X - box.center.X) - box.extents.X);
            float dz = MathF.Max(0, MathF.Abs(eye.Z - box.center.Z) - box.extents.Z);
            bool near = dx * dx + dz * dz <= (small ? smallReach * smallReach : reach * reach);
            if (part.activeSelf != near) part.SetActive(near);
        }
    }
}

using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// Drives a truck along a line of points as a player with a pad would: the left stick steers at a point a little
/// way ahead on the line (pure pursuit), the right trigger holds a speed that drops before bends and the left one
/// brakes, or, held at a standstill, backs the truck up. It only moves the pad; the game does the rest.
/// </summary>
internal sealed class RouteDriver(SimulatedInput pad)
{
    /// <summary>Front axle to the axle the truck turns about, metres.</summary>
    public float Wheelbase = 4.2f;

    /// <summary>The wheel's full lock, degrees: a full stick.</summary>
    public float FullLock = 35f;

    public float TopSpeed = 55f;

    /// <summary>Sideways pull allowed in a bend, m/s²: a loaded rig takes bends gently.</summary>
    public float BendGrip = 1.1f;

    private IReadOnlyList<Vector3> _path = [];
    private int _passed;

    /// <summary>The point of the line last passed.</summary>
    public int Passed => _passed;

    public Vector3 End => _path[^1];

    public void Follow(IReadOnlyList<Vector3> path)
    {
        _path = path;
        _passed = 0;
    }

    /// <summary>One frame forward along the line; true once the truck is within <paramref name="stopWithin"/> of its end and braking.</summary>
    public bool Drive(Transform truck, float speedKmh, float stopWithin = 4f)
    {
        Vector3 at = Flat(truck.position);
        while (_passed < _path.Count - 1 && Vector3.Distance(at, Flat(_path[_passed + 1])) <= Vector3.Distance(at, Flat(_path[_passed])))
            _passed++;
        float left = RemainingFrom(at);
        float v = speedKmh / 3.6f;
        float look = Math.Clamp(v * 1.1f, 9f, 18f);
        Vector3 aim = PointAhead(at, look);

        float steer = Steer(truck, aim, reversing: false);
        // Slow enough for the tightest bend of the next stretch, and to stop at the end.
        float bend = TightestBend(MathF.Max(25f, v * 4f));
        float target = MathF.Min(TopSpeed, MathF.Sqrt(BendGrip / MathF.Max(bend, 1e-4f)) * 3.6f);
        target = MathF.Min(target, MathF.Sqrt(2f * 1.2f * MathF.Max(0f, left - stopWithin + 1f)) * 3.6f + 2f);
        // Well off the line, crawl back to it rather than charge across the verge.
        float off = OffLine(at);
        if (off > 3f) target = MathF.Min(target, MathF.Max(12f, 40f - off * 5f));
        bool arrived = left <= stopWithin;
        if (arrived) target = 0f;
        Pedals(speedKmh, target);
        pad.SetAxis(GamepadAxis.LeftStickX, steer);
        return arrived;
    }

    /// <summary>One frame backing <paramref name="hitch"/> (a point at the truck's tail) straight at <paramref name="target"/>.</summary>
    public void Reverse(Transform truck, Vector3 hitch, Vector3 target, float speedKmh, bool inReverse, float topKmh = 4f)
    {
        // Backing up, the tail goes the way the wheel is turned: aim the tail at the target.
        Vector3 tail = Flat(target) - Flat(hitch);
        float side = Vector3.Dot(tail, Vector3.Normalize(Flat(truck.right)));
        float along = Vector3.Dot(tail, -Vector3.Normalize(Flat(truck.forward)));
        float steer = Math.Clamp(1.6f * MathF.Atan2(side, MathF.Max(along, 0.5f)), -0.7f, 0.7f);
        pad.SetAxis(GamepadAxis.LeftStickX, SteerSign * steer);
        // A firm brake at a standstill puts the box in reverse; then the brake pedal drives and the throttle stops.
        bool tooFast = inReverse && speedKmh > topKmh;
        pad.SetAxis(GamepadAxis.RightTrigger, tooFast ? 0.3f : 0f);
        pad.SetAxis(GamepadAxis.LeftTrigger, !inReverse ? 0.7f : tooFast ? 0f : 0.4f);
    }

    /// <summary>Both feet off, the stick centred.</summary>
    public void Release()
    {
        pad.SetAxis(GamepadAxis.LeftStickX, 0f);
        pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        pad.SetAxis(GamepadAxis.LeftTrigger, 0f);
    }

    /// <summary>Which way a positive stick turns the truck, in the truck's own x.</summary>
    public const float SteerSign = 1f;

    private float Steer(Transform truck, Vector3 aim, bool reversing)
    {
        Vector3 d = Flat(aim) - Flat(truck.position);
        float x = Vector3.Dot(d, Flat(truck.right)), z = Vector3.Dot(d, Flat(truck.forward));
        float alpha = MathF.Atan2(x, reversing ? -z : z);
        float reach = MathF.Max(d.Length(), 1f);
        float wheel = MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / reach) * 180f / MathF.PI;
        return SteerSign * Math.Clamp(wheel / FullLock, -1f, 1f);
    }

    private void Pedals(float speedKmh, float target)
    {
        float gap = target - speedKmh;
        float throttle = target <= 0.5f ? 0f : Math.Clamp(gap * 0.12f + 0.15f, 0f, 1f);
        float brake = target <= 0.5f ? (speedKmh > 0.5f ? 0.6f : 0.2f) : gap < -3f ? Math.Clamp(-gap * 0.06f, 0f, 0.8f) : 0f;
        pad.SetAxis(GamepadAxis.RightTrigger, throttle);
        pad.SetAxis(GamepadAxis.LeftTrigger, brake);
    }

    /// <summary>How far the truck stands from the line's stretch it is on, metres.</summary>
    public float OffLine(Vector3 at)
    {
        // The point last passed may be just behind the truck or just ahead: the nearer of its two stretches.
        float best = float.PositiveInfinity;
        for (int i = Math.Max(_passed - 1, 0); i <= Math.Min(_passed, _path.Count - 2); i++)
        {
            Vector3 a = Flat(_path[i]), ab = Flat(_path[i + 1]) - a;
            float t = Math.Clamp(Vector3.Dot(Flat(at) - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(Flat(at), a + ab * t));
        }
        return float.IsPositiveInfinity(best) ? 0f : best;
    }

    private Vector3 PointAhead(Vector3 at, float look)
    {
        for (int i = _passed + 1; i < _path.Count; i++)
            if (Vector3.Distance(at, Flat(_path[i])) >= look) return _path[i];
        return _path[^1];
    }

    private float RemainingFrom(Vector3 at)
    {
        int next = Math.Min(_passed + 1, _path.Count - 1);
        float left = Vector3.Distance(at, Flat(_path[next]));
        for (int i = next; i < _path.Count - 1; i++) left += Vector3.Distance(Flat(_path[i]), Flat(_path[i + 1]));
        return left;
    }

    // The sharpest turn per metre over the next stretch of the line.
    private float TightestBend(float stretch)
    {
        float worst = 0f, run = 0f;
        for (int i = Math.Max(_passed, 1); i < _path.Count - 1 && run < stretch; i++)
        {
            Vector3 a = Flat(_path[i]) - Flat(_path[i - 1]), b = Flat(_path[i + 1]) - Flat(_path[i]);
            float la = a.Length(), lb = b.Length();
            if (la < 0.01f || lb < 0.01f) continue;
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
            worst = MathF.Max(worst, turn / (0.5f * (la + lb)));
            run += lb;
        }
        return worst;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}

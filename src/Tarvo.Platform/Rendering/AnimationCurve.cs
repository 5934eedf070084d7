/*
 * Finds a value by time in a list of keys kept in ascending time order. The constructor and AddKey
 * both sort, because Evaluate scans for the first key at or after the time.
 */
namespace Tarvo.Platform.Rendering;

/// <summary>A value along 0..1 (or any range of times), straight lines between keys, flat outside them.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys;

    public AnimationCurve(params Keyframe[] keys) => _keys = keys.OrderBy(k => k.time).ToList();

    public IReadOnlyList<Keyframe> keys => _keys;

    public int length => _keys.Count;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(float time, float value)
    {
        _keys.Add(new Keyframe(time, value));
        // List.Sort is unstable, so keys that share a time may swap places, unlike under the
        // constructor's OrderBy.
        _keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Count; i++)
        {
            Keyframe a = _keys[i - 1], b = _keys[i];
            if (time > b.time) continue;
            float span = b.time - a.time;
            // Keys (0, 2) and (1, 4) at time 0.5 give 2 + 2 * 0.5 / 1 = 3.
            return span <= 0 ? b.value : a.value + (b.value - a.value) * (time - a.time) / span;
        }
        return _keys[^1].value;
    }
}

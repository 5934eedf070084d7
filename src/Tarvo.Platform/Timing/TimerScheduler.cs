using System.Collections.Concurrent;
using System.Reflection;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Timing;

/// <summary>
/// Delayed and repeating calls. A timer fires in the first frame whose time has reached it, right after Update;
/// a repeating one keeps its own beat (first after t, then every p from there), firing more than once in a long
/// frame rather than drifting.
/// </summary>
internal sealed class TimerScheduler
{
    private sealed class Timer
    {
        public required Behaviour? Owner;
        public required string? Name;
        public required Action Call;
        public required double Due;
        public required double Period;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly GameWorld _world;
    private readonly List<Timer> _timers = new();

    public TimerScheduler(GameWorld world) => _world = world;

    /// <summary>Timers still to fire.</summary>
    public int Count => _timers.Count(static t => !t.Cancelled);

    public void Add(Behaviour owner, string methodName, float delay, float period)
    {
        MethodInfo? method = s_methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes));
        if (method is null)
        {
            _world.Log.Error($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        Schedule(owner, methodName, call, delay, period);
    }

    public void Add(Behaviour owner, Action action, float delay, float period) =>
        Schedule(owner, action.Method.Name, action, delay, period);

    /// <summary>A timer that belongs to no behaviour, such as a delayed destruction.</summary>
    public void AddWorld(Action action, float delay) => Schedule(null, null, action, delay, -1f);

    private void Schedule(Behaviour? owner, string? name, Action call, float delay, float period)
    {
        if (period == 0f || float.IsNaN(period) || float.IsNaN(delay))
        {
            _world.Log.Error($"Invoke '{name}': the delay must be a number and a repeat period above zero.");
            return;
        }
        double now = _world.Clock.inFixedTimeStep ? _world.Clock.fixedTime : _world.Clock.time;
        _timers.Add(new Timer
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = now + Math.Max(0, WorldClock.FromSeconds(delay)),
            Period = period > 0f ? WorldClock.FromSeconds(period) : -1,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (Timer t in _timers)
            if (ReferenceEquals(t.Owner, owner) && (name is null || t.Name == name)) t.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (Timer t in _timers)
            if (!t.Cancelled && ReferenceEquals(t.Owner, owner) && (name is null || t.Name == name)) return true;
        return false;
    }

    /// <summary>Fires what is due; timers added while firing wait for a later frame.</summary>
    public void Run()
    {
        double now = _world.Clock.time + WorldClock.Tolerance;
        int end = _timers.Count;
        for (int i = 0; i < end; i++)
        {
            Timer t = _timers[i];
            while (!t.Cancelled && t.Due <= now)
            {
                if (t.Period > 0) t.Due += t.Period;
                else t.Cancelled = true;
                try
                {
                    t.Call();
                }
                catch (Exception e)
                {
                    _world.ReportError(e, t.Owner);
                }
            }
        }
        _timers.RemoveAll(static t => t.Cancelled);
    }
}

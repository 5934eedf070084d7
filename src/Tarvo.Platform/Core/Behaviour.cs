using System.Collections;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Core;

/// <summary>
/// A component with callbacks. The life of a behaviour, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when its object is first active. Inside a scene build or
/// <see cref="EngineObject.Instantiate(Template)"/> it waits until the whole tree is built, so fields set by the
/// builder are in place.</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled with its object active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, before its first <see cref="FixedUpdate"/>, <see cref="Update"/> or
/// <see cref="LateUpdate"/>; never while disabled.</item>
/// <item>Each frame, in this order: network messages; fixed steps of <see cref="Time.fixedDeltaTime"/>, each running
/// every <see cref="FixedUpdate"/> and then the physics step with its trigger, collision and joint callbacks;
/// <see cref="Update"/>; timers (<see cref="Invoke(string, float)"/>); routines; <see cref="LateUpdate"/>;
/// drawing; end-of-frame routines; network sends; then the objects destroyed this frame go.</item>
/// <item><see cref="OnDisable"/>: when disabled, when its object or a parent goes inactive, and before
/// <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed (only if it was ever awake).</item>
/// </list>
/// Deactivating the object stops its routines; disabling the behaviour does not. A callback that throws is
/// logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool _awake;
    internal bool _live;
    internal bool _started;
    internal bool _awaitingBuild;
    internal bool _dying;
    internal int _updateSlot = -1;
    internal int _fixedSlot = -1;
    internal int _lateSlot = -1;

    /// <summary>Whether the behaviour wants callbacks. Changing it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_destroyed) world.Objects.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => _live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The program was paused (true) or resumed (false), e.g. the window lost or got focus.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The program is about to quit; called before every object is destroyed.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// A collider began to overlap a trigger volume: called on both objects after the physics step, also on disabled
    /// behaviours, so a volume that was switched off still hears of the bodies that left it.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The overlap ended, or one of the two colliders was switched off or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders began to touch; called on both objects after the physics step.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A joint on this object broke under a load above <paramref name="breakForce"/>; the joint is then removed.</summary>
    protected virtual void OnJointBreak(float breakForce)
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnJointBreak(float breakForce) => OnJointBreak(breakForce);

    // Routines ----------------------------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first yield. Stops when the object goes inactive.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => world.Routines.Stop(routine);

    public void StopAllCoroutines() => world.Routines.StopAll(this);

    // Timers ------------------------------------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) => world.Timers.Add(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> first after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        world.Timers.Add(this, methodName, time, repeatRate);

    public void Invoke(Action action, float time) => world.Timers.Add(this, action, time, -1f);

    public void InvokeRepeating(Action action, float time, float repeatRate) =>
        world.Timers.Add(this, action, time, repeatRate);

    public void CancelInvoke() => world.Timers.Cancel(this, null);

    public void CancelInvoke(string methodName) => world.Timers.Cancel(this, methodName);

    public bool IsInvoking() => world.Timers.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => world.Timers.IsInvoking(this, methodName);
}

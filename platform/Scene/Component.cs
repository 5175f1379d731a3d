using System.Collections;
using Platform.Hosting;
using Platform.Physics;
using Platform.Timing;

namespace Platform.Scene;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls, per component:
/// <list type="number">
/// <item><c>Awake</c> once: inside <c>AddComponent</c> when the object is active in the hierarchy, otherwise at its
/// first activation;</item>
/// <item><c>OnEnable</c> / <c>OnDisable</c> whenever it becomes active or inactive (object activation or
/// <see cref="Enabled"/>);</item>
/// <item><c>Start</c> once, at the beginning of the frame after it was enabled for the first time, before its first
/// <c>Update</c>;</item>
/// <item><c>Update</c> and then <c>LateUpdate</c> every frame while active and enabled, in creation order;</item>
/// <item>contact callbacks during the physics step;</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Delayed calls and routines started on a component die with it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Whether this component takes part while its object is active; switching it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAwake && SceneObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value) Lifecycle.DeliverEnable(this);
                else Lifecycle.DeliverDisable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True once this component or its object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    internal long CreationOrder { get; set; }
    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnableDelivered { get; set; }
    internal bool IsDestroyQueued { get; set; }
    internal ComponentTypeInfo TypeInfo { get; set; } = null!;
    internal List<ScheduledCall>? ScheduledCalls { get; set; }
    internal List<Routine>? Routines { get; set; }

    /// <summary>Back to a component just made, for a kept object filled from a template (after <see cref="IRenewable.Renew"/>).</summary>
    internal void BeginAgain(long creationOrder)
    {
        _enabled = true;
        IsAwake = false;
        IsStarted = false;
        IsEnableDelivered = false;
        IsDestroyQueued = false;
        CreationOrder = creationOrder;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();

    internal void CallContact(ContactPhase phase, Collision collision)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnCollisionEnter(collision); break;
            case ContactPhase.Stay: OnCollisionStay(collision); break;
            default: OnCollisionExit(collision); break;
        }
    }

    internal void CallTrigger(ContactPhase phase, Collider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnTriggerEnter(other); break;
            case ContactPhase.Stay: OnTriggerStay(other); break;
            default: OnTriggerExit(other); break;
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="step"/> once after <paramref name="delay"/> game seconds, active or not.</summary>
    public ScheduledCall ScheduleOnce(Action step, float delay) => Host.Scheduler.Once(this, step, delay);

    /// <summary>
    /// Runs <paramref name="step"/> once after <paramref name="delay"/> seconds on the call <paramref name="spent"/>
    /// when it is over, else on a new one: keep the returned call and pass it next time, and delaying a step again
    /// and again allocates nothing.
    /// </summary>
    public ScheduledCall ScheduleOnce(ScheduledCall? spent, Action step, float delay) => Host.Scheduler.OnceAgain(spent, this, step, delay);

    /// <summary>Runs <paramref name="step"/> after <paramref name="firstDelay"/>, then every <paramref name="interval"/>.</summary>
    public ScheduledCall ScheduleRepeating(Action step, float firstDelay, float interval) =>
        Host.Scheduler.Repeating(this, step, firstDelay, interval);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelScheduled() => Host.Scheduler.CancelAll(this);

    /// <summary>Starts a routine; it runs to its first yield at once and stops when this component goes away or inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

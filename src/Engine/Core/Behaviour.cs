using System.Collections;
using Farm.Engine.Physics;

namespace Farm.Engine.Core;

/// <summary>
/// A component with a lifecycle. The host calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy. At scene load every
/// object is built first, then components of active objects wake in hierarchy order, those marked
/// <see cref="WakeFirstAttribute"/> before all others. On one object each component wakes and becomes
/// active before the next one wakes; then its children follow.</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled; <see cref="OnDisable"/> when it stops being so.
/// A component may deactivate its own object inside Awake or OnEnable; the object then stays inactive, and the
/// components after it and the children stay asleep until the object is shown again, when they wake in turn.</item>
/// <item><see cref="Start"/> once, before its first frame update and its first trigger notification, only while
/// active and enabled; at scene load this is after every object of the scene has woken. One switched on during a
/// fixed update has it before that step's triggers.</item>
/// <item>Each frame: fixed steps of 0.02 s (<see cref="FixedUpdate"/>, then trigger enter/stay/exit), then
/// <see cref="Update"/>, tweens, routines, then <see cref="LateUpdate"/>.</item>
/// </list>
/// Routines run until they end, are stopped, or their object is deactivated or destroyed; disabling the behaviour
/// alone leaves them running. Tweens keep running on inactive objects and stop silently when their object is destroyed.
/// Inside fixed updates and trigger notifications the frame time is the fixed step. An exception thrown by
/// one behaviour is logged with its object's path and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached)
            {
                GameObject.Context.Lifecycle.SyncBehaviour(this);
            }
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy and awake.</summary>
    public bool IsActiveAndEnabled => Live;

    internal bool Live { get; set; }

    internal bool Started { get; set; }

    internal int UpdateIndex { get; set; } = -1;

    internal int FixedIndex { get; set; } = -1;

    internal int LateIndex { get; set; } = -1;

    /// <summary>Routines of this behaviour still held by the scheduler, so deactivation skips the search when there are none.</summary>
    internal int RoutineCount { get; set; }

    internal bool IsAttached => IsAlive;

    /// <summary>
    /// Runs a routine that yields null (next frame), <see cref="Wait"/> instructions or other routines. It ends with
    /// the object's deactivation or destruction, not with <see cref="Enabled"/> turning false.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Context.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Context.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal override void InvokeAwake() => Awake();

    internal override void InvokeDestroy() => OnDestroy();
}

/// <summary>Marks a behaviour that wakes before every other component of its scene (the save store).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class WakeFirstAttribute : Attribute
{
}

/*
 * Turns creation, added components, activation, reparenting and destruction into the callbacks of
 * components. While a build is open, touched objects wait in one queue; the end of the outermost
 * build drains it through WakePending, which runs Sync from the topmost objects down. Outside a
 * build the same hooks act at once. Enable and Disable keep the Live flag, the three per-frame
 * lists and the queue of first runs in step, and RunPendingStarts later empties that queue. An
 * exception from a callback is logged, so the walk goes on to the next component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Farm.Engine.Core;

/// <summary>
/// Drives the component lifecycle of one game: waking, becoming active and inactive, first runs,
/// and the per-frame lists. Objects built inside <see cref="BeginBuild"/> / <see cref="EndBuild"/>
/// wake together when the outermost build ends, so a scene or prefab is complete before any of it wakes.
/// </summary>
internal sealed class Lifecycle(GameContext context)
{
    /// <summary>
    /// Static, so shared by every context in the process; a type's overrides are fixed once it is
    /// loaded, so entries need no invalidation.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    /// <summary>
    /// The list keeps the order in which objects were queued and the set keeps duplicates out, so
    /// the two must be filled and cleared together.
    /// </summary>
    private readonly List<GameObject> pending = [];
    private readonly HashSet<GameObject> pendingSet = [];
    /// <summary>
    /// May hold a behaviour twice when it goes inactive and active again before its first run;
    /// StartNow skips the second entry.
    /// </summary>
    private readonly List<Behaviour> pendingStarts = [];

    private int buildDepth;

    public BehaviourList Updates { get; } = new(BehaviourList.Kind.Update);

    public BehaviourList FixedUpdates { get; } = new(BehaviourList.Kind.Fixed);

    public BehaviourList LateUpdates { get; } = new(BehaviourList.Kind.Late);

    public bool Building => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    /// <summary>
    /// Builds nest: after two BeginBuild calls the first EndBuild takes the depth from 2 to 1 and
    /// returns, the second takes it to 0 and wakes the batch. The depth is already 0 while objects
    /// wake, so components added by an Awake are handled at once.
    /// </summary>
    public void EndBuild()
    {
        if (buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }
        if (--buildDepth > 0)
        {
            return;
        }
        WakePending();
    }

    /// <summary>
    /// Ends the outermost build without waking what it made: the objects are handed back, to be woken by
    /// <see cref="WakeHeld"/> when their scene becomes the active one.
    /// </summary>
    public GameObject[] EndBuildHeld()
    {
        // The queue is shared by nested builds, so at a greater depth this would also hand over
        // objects that belong to the outer build.
        if (buildDepth != 1)
        {
            throw new InvalidOperationException("A held build must be the outermost one.");
        }
        buildDepth = 0;
        var held = pending.ToArray();
        pending.Clear();
        pendingSet.Clear();
        return held;
    }

    /// <summary>Wakes objects built by a held build, as the end of their build would have.</summary>
    public void WakeHeld(GameObject[] held)
    {
        foreach (var gameObject in held)
        {
            AddPending(gameObject);
        }
        WakePending();
    }

    private void WakePending()
    {
        // The queue is copied and cleared before anything wakes, because an Awake may run a build
        // of its own that fills and drains the same queue. The loop picks up whatever is still
        // queued after a batch.
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            pendingSet.Clear();
            WakeEarlyOnes(batch);
            // Sync walks down to children itself, so it is called just for objects whose parent is
            // not in the batch. With A, its child B and grandchild C queued, A is synced here and
            // B and C are reached through it.
            var tops = new HashSet<GameObject>(batch);
            foreach (var gameObject in batch)
            {
                var parent = gameObject.Transform.Parent;
                if (parent is null || !tops.Contains(parent.GameObject))
                {
                    Sync(gameObject);
                }
            }
        }
    }

    public void OnCreated(GameObject gameObject)
    {
        if (Building)
        {
            AddPending(gameObject);
        }
    }

    public void OnComponentAdded(GameObject gameObject, Component component)
    {
        if (Building)
        {
            AddPending(gameObject);
            return;
        }
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }
        Wake(component);
        // Awake can disable the behaviour, hide its object or already have made it live, so the
        // conditions are read again after it.
        if (component is Behaviour behaviour && behaviour.Enabled && !behaviour.Live && gameObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    public void OnActiveChanged(GameObject gameObject)
    {
        // The flags come first, since the checks below and in Sync read ActiveInHierarchy.
        RefreshHierarchyFlags(gameObject);
        // Inside a build activation is put off, but deactivation goes straight to Sync, which
        // disables what was live before the build.
        if (Building && gameObject.ActiveInHierarchy)
        {
            AddPending(gameObject);
            return;
        }
        Sync(gameObject);
    }

    /// <summary>
    /// A new parent can change whether the object is active in the hierarchy even though its own
    /// flag stays the same.
    /// </summary>
    public void OnParentChanged(GameObject gameObject) => OnActiveChanged(gameObject);

    /// <summary>
    /// Brings one behaviour in line with its Enabled flag: a live one that was switched off is
    /// disabled, and one switched on under an active object is woken if needed and enabled. Nothing
    /// happens when the state already matches.
    /// </summary>
    public void SyncBehaviour(Behaviour behaviour)
    {
        var gameObject = behaviour.GameObject;
        if (!behaviour.Enabled)
        {
            if (behaviour.Live)
            {
                Disable(behaviour);
            }
            return;
        }
        if (!gameObject.ActiveInHierarchy || behaviour.Live)
        {
            return;
        }
        if (Building || !behaviour.Awoken)
        {
            if (Building)
            {
                AddPending(gameObject);
                return;
            }
            Wake(behaviour);
        }
        if (behaviour.Enabled && !behaviour.Live && gameObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    /// <summary>
    /// The order matters: the subtree is marked inactive, then its live behaviours get OnDisable,
    /// and after that OnDestroy runs. Thus no OnDestroy in the subtree precedes the OnDisable calls
    /// of this pass. The object leaves its parent or scene last, so the callbacks still find it in
    /// the hierarchy.
    /// </summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.ActiveSelf)
        {
            gameObject.SetActiveSelfRaw(false);
        }
        RefreshHierarchyFlags(gameObject);
        DisableSubtree(gameObject);
        DestroySubtree(gameObject);
        if (gameObject.Transform.Parent is null)
        {
            gameObject.Scene.RemoveRoot(gameObject);
        }
        else
        {
            gameObject.Transform.DetachFromParent();
        }
    }

    /// <summary>Gives every behaviour that became active since the last call its first run.</summary>
    public void RunPendingStarts()
    {
        // The count is read on each turn, so behaviours enabled by a Start are appended and get
        // their first run in this same pass. The list is cleared after the loop, not during it, to
        // keep the index valid.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            StartNow(pendingStarts[i]);
        }
        pendingStarts.Clear();
    }

    /// <summary>Gives an active behaviour its first run now if it has not had it, ahead of the others waiting for theirs.</summary>
    public void StartNow(Behaviour behaviour)
    {
        // A behaviour disabled while waiting is passed over here; as Started stays false, Enable
        // queues it again next time.
        if (!behaviour.Live || behaviour.Started)
        {
            return;
        }
        // Set before the call, so a Start that throws, or that leads back here, is not run a
        // second time.
        behaviour.Started = true;
        try
        {
            behaviour.Start();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, behaviour, "Start");
        }
    }

    /// <summary>
    /// Looks up by reflection, once cached, which per-frame methods a type overrides; Enable uses
    /// the answer to keep behaviours out of lists where they would have nothing to run.
    /// </summary>
    public static Overrides GetOverrides(Type type) => OverrideCache.GetOrAdd(type, static t => new Overrides(
        Overrides.IsOverridden(t, nameof(Behaviour.Update)),
        Overrides.IsOverridden(t, nameof(Behaviour.FixedUpdate)),
        Overrides.IsOverridden(t, nameof(Behaviour.LateUpdate))));

    private void AddPending(GameObject gameObject)
    {
        if (pendingSet.Add(gameObject))
        {
            pending.Add(gameObject);
        }
    }

    /// <summary>
    /// Goes over the whole batch before any Sync, so a behaviour marked WakeFirst deep in the tree
    /// wakes ahead of unmarked ones above it. The attribute also counts when inherited. Sync later
    /// finds these awoken and does not wake them again.
    /// </summary>
    private void WakeEarlyOnes(GameObject[] batch)
    {
        foreach (var gameObject in batch)
        {
            if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            {
                continue;
            }
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour behaviour && !behaviour.Awoken && behaviour.GetType().IsDefined(typeof(WakeFirstAttribute), true))
                {
                    Wake(behaviour);
                    if (behaviour.Enabled && !behaviour.Live && gameObject.ActiveInHierarchy)
                    {
                        Enable(behaviour);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Works from the parent down, because each child's flag is computed from its parent's fresh
    /// one. An object with ActiveSelf true under an inactive parent gets false.
    /// </summary>
    private static void RefreshHierarchyFlags(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        gameObject.ActiveInHierarchy = gameObject.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshHierarchyFlags(children[i].GameObject);
        }
    }

    /// <summary>Brings the components of an object and its descendants in line with its activation.</summary>
    private void Sync(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }
        if (!gameObject.ActiveInHierarchy)
        {
            DisableSubtree(gameObject);
            return;
        }
        // Each component wakes and becomes active before the next one wakes, so a component that hides
        // its object leaves the ones after it asleep until the object is shown again.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }
            var component = components[i];
            if (!component.Awoken)
            {
                Wake(component);
            }
            // The pattern skips behaviours that are already live, so syncing the same object again
            // does not repeat OnEnable.
            if (gameObject.ActiveInHierarchy && component is Behaviour { Enabled: true, Live: false, Awoken: true } behaviour)
            {
                Enable(behaviour);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy)
            {
                Sync(child);
            }
        }
    }

    /// <summary>Makes an object's subtree inactive: its behaviours stop being active and their routines end, disabled ones' too.</summary>
    private void DisableSubtree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }
            if (behaviour.Live)
            {
                Disable(behaviour);
            }
            // A disabled behaviour can still own running routines, so this check stands apart from
            // the Live one. The count spares a scan of the scheduler's list when there are none.
            if (behaviour.RoutineCount > 0)
            {
                context.Routines.StopAll(behaviour);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i].GameObject);
        }
    }

    /// <summary>
    /// Children go before their parent. Components that never woke get no destroy callback, and
    /// IsDestroyed is set after the callbacks, which lets a later WakePending skip an object still
    /// in the queue.
    /// </summary>
    private void DestroySubtree(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].GameObject);
        }
        foreach (var component in gameObject.Components)
        {
            if (component.Awoken)
            {
                try
                {
                    component.InvokeDestroy();
                }
                catch (Exception e)
                {
                    context.Log.Exception(e, component, "OnDestroy");
                }
            }
        }
        gameObject.IsDestroyed = true;
    }

    private void Wake(Component component)
    {
        // Set before the call, so an Awake that throws or causes another sync of its object is not
        // repeated.
        component.Awoken = true;
        try
        {
            component.InvokeAwake();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, component, "Awake");
        }
    }

    private void Enable(Behaviour behaviour)
    {
        // Live, the lists and the first-run queue are settled before OnEnable runs, so an OnEnable
        // that switches its behaviour off meets a complete state for Disable to undo.
        behaviour.Live = true;
        var overrides = GetOverrides(behaviour.GetType());
        if (overrides.Update)
        {
            Updates.Add(behaviour);
        }
        if (overrides.FixedUpdate)
        {
            FixedUpdates.Add(behaviour);
        }
        if (overrides.LateUpdate)
        {
            LateUpdates.Add(behaviour);
        }
        if (!behaviour.Started)
        {
            pendingStarts.Add(behaviour);
        }
        try
        {
            behaviour.OnEnable();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, behaviour, "OnEnable");
        }
    }

    private void Disable(Behaviour behaviour)
    {
        // Cleared before OnDisable, so a nested sync does not disable the behaviour twice. Its
        // entry in pendingStarts may remain, as StartNow checks Live.
        behaviour.Live = false;
        Updates.Remove(behaviour);
        FixedUpdates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        try
        {
            behaviour.OnDisable();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, behaviour, "OnDisable");
        }
    }

    internal readonly record struct Overrides(bool Update, bool FixedUpdate, bool LateUpdate)
    {
        public static bool IsOverridden(Type type, string method)
        {
            // The empty type list picks the parameterless overload. DeclaringType names the most
            // derived class that declares the method, so a class overriding Update alone yields
            // true, false, false.
            var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return found is not null && found.DeclaringType != typeof(Behaviour);
        }
    }
}

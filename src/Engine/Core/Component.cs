using System.Collections;
using System.Diagnostics.CodeAnalysis;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Engine.Core;

/// <summary>
/// Game behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle methods in
/// the order written on <see cref="World.Tick"/>; override only the ones a component needs.
/// </summary>
[DynamicallyAccessedMembers(Reflected)]
public abstract partial class Component
{
    /// <summary>What the engine reads of every component type by reflection: its per-frame methods and
    /// animation event receivers, its fields and constructor for copies. The native build keeps them.</summary>
    internal const DynamicallyAccessedMemberTypes Reflected = DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    GameObject? owner;
    bool enabledSelf = true;

    // lifecycle state, managed by the world
    internal bool awoken, live, started, destroyed, startQueued, destroyQueued;
    internal int runningRoutines;
    internal ComponentTraits traits = null!;
    // where the component stands in the world's update, late update and fixed update lists; -1 in none
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name => gameObject.name;
    public bool isDestroyed => destroyed;

    internal void Attach(GameObject go)
    {
        owner = go;
        traits = ComponentTraits.Of(GetType());
    }

    /// <summary>A disabled component keeps its state but gets no per-frame calls.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner != null) owner.world.SyncComponent(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && owner != null && owner.activeInHierarchy && !destroyed;

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    /// <summary>When the object or the component is destroyed, if it was ever awoken.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Whether Update and LateUpdate still run while the world is paused (the interface that works the pause).</summary>
    protected internal virtual bool runsWhilePaused => false;

    // contacts, dispatched after each physics step to every component of the object
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The pointer was pressed and released over this object's collider.</summary>
    protected internal virtual void OnPointerTap() { }

    // lookups
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    // timed routines
    public RoutineHandle StartRoutine(IEnumerator routine, string? routineName = null) => world.Routines.Start(this, routine, routineName);
    public void StopRoutine(RoutineHandle handle) => world.Routines.Stop(handle);
    public void StopRoutines(string routineName) => world.Routines.StopNamed(this, routineName);
    public void StopAllRoutines() => world.Routines.StopAll(this);
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, as a routine of this component.</summary>
    public RoutineHandle Invoke(Action action, float delay) => world.Routines.StartDelayed(this, action, delay);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}

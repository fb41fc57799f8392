using System.Collections;

namespace Blokk.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Override the callbacks you need; the frame
/// loop only calls the ones a type overrides.
/// </summary>
/// <remarks>
/// The order of callbacks, fixed for every component:
/// <list type="number">
/// <item><b>Awake</b> once, when the component is added to an object that is active in the
/// hierarchy, or else when that object first becomes active.</item>
/// <item><b>OnEnable</b> after Awake and whenever the component is enabled while its object is
/// active in the hierarchy; <b>OnDisable</b> whenever either stops being true.</item>
/// <item><b>Start</b> once, before the first FixedUpdate, Update or LateUpdate pass that meets
/// the enabled component (so an object made during Update gets Start before that frame's
/// LateUpdate).</item>
/// <item>Each frame: input and gestures, then <b>FixedUpdate</b> as many times as fixed steps
/// of 0.02 s fit into the elapsed time (capped by <see cref="GameTime.MaximumDeltaTime"/>), each
/// followed by the routines waiting for a fixed step; then <b>Update</b>; then routines waiting
/// for the next frame or for seconds; then tweens; then <b>LateUpdate</b>; then drawing; then
/// routines waiting for the end of the frame; then objects destroyed with
/// <see cref="GameObject.Destroy(GameObject)"/> go (OnDisable, then OnDestroy); then a scene load
/// asked for during the frame takes effect.</item>
/// <item><b>OnDestroy</b> once, when the component or its object is destroyed.</item>
/// <item><b>OnApplicationPause</b>(true / false) when the window is minimised or loses focus and
/// when it comes back; <b>OnApplicationQuit</b> once before the program ends.</item>
/// </list>
/// Objects made or activated during a pass join the loop from the next pass; objects deactivated
/// or destroyed (at once, or with Destroy for the end of the frame) are skipped by the frame's
/// later passes, though Destroy's OnDisable and OnDestroy wait for the end of the frame. A
/// disabled component keeps its routines; deactivating or destroying its object stops them. An exception thrown by a
/// callback is logged with its stack trace and ends only that call.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not on an object.");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public Runtime Runtime => GameObject.Runtime;

    /// <summary>The engine's time.</summary>
    protected GameTime Time => Runtime.Time;

    /// <summary>Whether the component takes part in the frame loop (its object must also be active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (gameObject != null && !IsDestroyed)
                Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Running { get; set; }
    internal bool StartPending { get; set; }
    internal bool DestroyPending { get; set; }
    internal LifecycleMask Callbacks { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Shorthand for the object's <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first yield.</summary>
    /// <remarks>The yield forms: null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, <see cref="IYieldCondition"/> (e.g. WaitUntil),
    /// another <see cref="IEnumerator"/> (run nested, to its end) and a <see cref="Routine"/> (waited for).</remarks>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine != null)
            Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines()
    {
        if (gameObject != null)
            Runtime.Routines.StopAll(this);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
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

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(none)"}";
}

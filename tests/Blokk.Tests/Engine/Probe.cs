
/*
 * Records component callbacks as text, so a test can compare the order of calls across several
 * components that share one list. The optional actions let a test change the scene from inside a
 * callback.
 */
namespace Blokk.Tests.Engine;

/// <summary>A component that writes every callback it gets as "name.Callback" into a shared list, and runs optional actions from them.</summary>
internal sealed class Probe(List<string> events, string? name = null) : Component
{
    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnLateUpdateDo { get; set; }

    public Action<Probe>? OnEnableDo { get; set; }

    /// <summary>
    /// Looked up at each callback, so without a given name a renamed object appears under its new
    /// name from then on.
    /// </summary>
    private string Name => name ?? GameObject.Name;

    protected internal override void Awake() => events.Add($"{Name}.Awake");

    protected internal override void OnEnable()
    {
        // Recorded before the action runs, so callbacks that the action sets off come later in the
        // list. Update and LateUpdate keep the same order.
        events.Add($"{Name}.OnEnable");
        OnEnableDo?.Invoke(this);
    }

    protected internal override void Start() => events.Add($"{Name}.Start");

    protected internal override void FixedUpdate() => events.Add($"{Name}.FixedUpdate");

    protected internal override void Update()
    {
        events.Add($"{Name}.Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        events.Add($"{Name}.LateUpdate");
        OnLateUpdateDo?.Invoke(this);
    }

    protected internal override void OnDisable() => events.Add($"{Name}.OnDisable");

    protected internal override void OnDestroy() => events.Add($"{Name}.OnDestroy");

    /// <summary>
    /// A bool is written with a capital, as in "A.OnApplicationPause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => events.Add($"{Name}.OnApplicationPause({paused})");

    protected internal override void OnApplicationQuit() => events.Add($"{Name}.OnApplicationQuit");
}

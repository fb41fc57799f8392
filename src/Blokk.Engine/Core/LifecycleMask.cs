namespace Blokk.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Pause = 8,
    Quit = 16,

    /// <summary>Overrides Start (not a list of its own: a component without it is started at once).</summary>
    Start = 32,

    /// <summary>The callbacks that run every frame, after Start.</summary>
    Frame = FixedUpdate | Update | LateUpdate,

    /// <summary>The callbacks kept in lists of their own.</summary>
    Listed = Frame | Pause | Quit,
}

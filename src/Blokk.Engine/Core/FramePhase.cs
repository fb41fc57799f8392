namespace Blokk.Engine.Core;

/// <summary>Points of the frame where engine systems (interface, gestures, tweens, drawing helpers) run.</summary>
public enum FramePhase
{
    /// <summary>After the platform's events were read, before any fixed step: the interface and gestures take input here.</summary>
    Input,

    /// <summary>After Update and the routines that resume after it, before LateUpdate: tweens run here.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate, just before drawing: layout and batching catch up here.</summary>
    BeforeRender,

    /// <summary>After the end-of-frame routines and destroys, before a scene load takes effect.</summary>
    EndOfFrame,
}

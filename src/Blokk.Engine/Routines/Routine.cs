using System.Collections;

namespace Blokk.Engine.Routines;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IYieldCondition
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The component that owns the routine; the routine ends with it.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end, was stopped or failed.</summary>
    public bool IsDone { get; internal set; }

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal Stack<IEnumerator> Stack { get; } = new();
    internal RoutineWait Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal int ResumeFrame { get; set; }
    internal IYieldCondition? Condition { get; set; }
}

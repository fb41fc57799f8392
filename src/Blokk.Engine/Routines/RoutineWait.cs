/*
 * Tells the scheduler which of its passes may resume a parked routine.
 */
namespace Blokk.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
}

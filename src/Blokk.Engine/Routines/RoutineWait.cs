/*
 * Names the wait that decides which scheduler pass resumes a routine.
 */
namespace Blokk.Engine;

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
}

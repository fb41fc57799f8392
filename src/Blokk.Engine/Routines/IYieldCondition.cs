namespace Blokk.Engine.Routines;

/// <summary>A yield that keeps the routine waiting, checked once per frame after Update (from the next frame on).</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

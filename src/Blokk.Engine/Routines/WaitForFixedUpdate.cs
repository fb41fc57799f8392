namespace Blokk.Engine.Routines;

/// <summary>Yield in a routine to resume after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

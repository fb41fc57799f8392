namespace Blokk.Engine.Routines;

/// <summary>Yield in a routine to resume after this frame was drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

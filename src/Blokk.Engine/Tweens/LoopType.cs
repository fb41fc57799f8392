namespace Blokk.Engine.Tweens;

/// <summary>How a tween with several loops plays each one after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start to the end again.</summary>
    Restart,

    /// <summary>Loops go forth and back: the second from the end to the start, and so on.</summary>
    Yoyo,
}

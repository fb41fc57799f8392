namespace Blokk.Game.Paint;

/// <summary>What leaving the paint scene saves.</summary>
public enum ExitSaveAction
{
    /// <summary>Nothing is written.</summary>
    Nothing,

    /// <summary>Switch colours, painted progress, combos, like list, then the still picture.</summary>
    SaveAll,

    /// <summary>Only the switch-colour file, and the still picture when anything is painted; the progress file stays as it is.</summary>
    SwitchColorsOnly,
}

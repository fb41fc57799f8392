namespace Blokk.Game.Paint;

/// <summary>
/// Where a painting is in its life. The session moves between them by its named transitions only:
/// <code>
/// Painting ──Complete──▶ Accounting ──CompletionAccounted──▶ Painting
/// Painting or Accounting ──Finish (OK)──▶ Finishing ──ShowFinishedView──▶ FinishedView
/// FinishedView ──BackToPainting──▶ Painting      any ──StartNextTemplate──▶ Painting
/// </code>
/// </summary>
public enum PaintPhase
{
    /// <summary>The player paints (also a finished model opened again, or back from the finished view).</summary>
    Painting,

    /// <summary>The last block was just painted: the completion dialogs pay out; OK and back wait for them.</summary>
    Accounting,

    /// <summary>OK was pressed: the painting is saved and its replay recorded, before the finished view.</summary>
    Finishing,

    /// <summary>The finished-model view: the video, the picture, the island, the next template.</summary>
    FinishedView,
}

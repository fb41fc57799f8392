using Blokk.Engine;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint camera's zoom: 60 frames a second while a pinch runs, 30 again when it ends. During
/// the first-run tutorial it zooms only when the tutorial allows it, and a finished zoom tells it.
/// </summary>
public sealed class PaintPinchZoomController : PinchZoomController
{
    /// <summary>Called when a pinch ends (the hint nudge listens).</summary>
    public Action? GestureEnded { get; set; }

    /// <summary>The scene's tutorial, which allows or forbids zooming.</summary>
    public TutorialManager? Tutorial { get; set; }

    private bool zoomed;

    protected override void OnPinch(PinchGesture pinch)
    {
        if (Tutorial?.EnableOrbit ?? true)
        {
            base.OnPinch(pinch);
            if (pinch.Phase == GesturePhase.Executing && pinch.ScaleMultiplier != 1f)
                zoomed = true;
        }
        switch (pinch.Phase)
        {
            case GesturePhase.Began:
                Time.TargetFrameRate = 60;
                break;
            case GesturePhase.Ended or GesturePhase.Failed:
                GestureEnded?.Invoke();
                Time.TargetFrameRate = 30;
                if (zoomed)
                    Tutorial?.PlayZoomTutotial();
                zoomed = false;
                break;
        }
    }
}

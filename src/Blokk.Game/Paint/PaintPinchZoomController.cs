using Blokk.Engine;

namespace Blokk.Game.Paint;

/// <summary>The paint camera's zoom: 60 frames a second while a pinch runs, 30 again when it ends.</summary>
public sealed class PaintPinchZoomController : PinchZoomController
{
    /// <summary>Called when a pinch ends (the hint nudge listens).</summary>
    public Action? GestureEnded { get; set; }

    protected override void OnPinch(PinchGesture pinch)
    {
        base.OnPinch(pinch);
        switch (pinch.Phase)
        {
            case GesturePhase.Began:
                Time.TargetFrameRate = 60;
                break;
            case GesturePhase.Ended or GesturePhase.Failed:
                GestureEnded?.Invoke();
                Time.TargetFrameRate = 30;
                break;
        }
    }
}

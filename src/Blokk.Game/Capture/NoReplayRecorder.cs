using Blokk.Game.Paint;

namespace Blokk.Game.Capture;

/// <summary>The recorder while none is registered: it makes no video and ends at once, so the OK flow goes on.</summary>
public sealed class NoReplayRecorder : IReplayRecorder
{
    public void Record(GameController controller, Action<string> onCaptureEnd) => onCaptureEnd("");
}

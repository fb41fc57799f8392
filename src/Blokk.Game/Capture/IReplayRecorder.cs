using Blokk.Game.Paint;

namespace Blokk.Game.Capture;

/// <summary>
/// Records the replay video of a finished painting. The OK flow calls <see cref="Record"/> once the
/// painting view has faded out; the recorder calls its callback on the main
/// thread with the video's path ("" when no video was made), and the finished-model view opens.
/// A recorder registers itself as the runtime's <see cref="IReplayRecorder"/> service.
/// </summary>
public interface IReplayRecorder
{
    void Record(GameController controller, Action<string> onCaptureEnd);
}

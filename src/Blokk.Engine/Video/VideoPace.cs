namespace Blokk.Engine.Video;

/// <summary>How a <see cref="VideoRecorder"/> matches the video's frames to the game's time.</summary>
public enum VideoPace
{
    /// <summary>
    /// The game runs on the real-time clock and a frame is captured whenever one is due; a late frame is repeated, so
    /// the video lasts as long as the recording did (a clip recorded while the player holds a button).
    /// </summary>
    RealTime,

    /// <summary>
    /// The game's time moves on by exactly one video frame a frame while it records (<see cref="GameTime.ExactFrameSeconds"/>)
    /// and every frame is captured, waiting for the encoder when it is behind: no frame repeats, and a recording whose
    /// frames take longer than a video frame to draw takes longer than the video lasts (a replay the game plays by itself).
    /// An encoder that takes no frame for 2 s has stalled: it is not waited for again, and late frames are repeated.
    /// </summary>
    FrameExact,
}


namespace Blokk.Game.Rewards;

/// <summary>
/// The wheel's pointer, fixed at the top of the wheel. As the wheel turns, the segment the pointer
/// enters becomes <see cref="bonusResult"/>, as a trigger on the pointer that touches the segments'
/// edges would report it: on an exact border the segment being entered wins, the one ahead in the
/// direction the wheel turns. It works from the wheel's angle alone, so a headless run stops on
/// the same segment as a window run.
/// </summary>
public sealed class SpinResult : Component
{
    /// <summary>The segment object last entered (a child of <see cref="segments"/>), or null before the wheel moved.</summary>
    public GameObject? bonusResult;

    /// <summary>The wheel's segment objects, in order clockwise from the top of the wheel's own picture.</summary>
    public Transform? segments;

    /// <summary>
    /// The segment under the pointer for a wheel turned <paramref name="angle"/> degrees
    /// counter-clockwise, with <paramref name="count"/> equal segments, segment 0 centred on the
    /// pointer at angle 0. <paramref name="forward"/> says the angle was growing when it got there.
    /// </summary>
    public static int SegmentAt(double angle, int count, bool forward = true)
    {
        var step = 360.0 / count;
        // Turning the wheel counter-clockwise brings the segments clockwise of the pointer under it.
        var position = (angle + step / 2) / step;
        var index = forward ? Math.Floor(position) : Math.Ceiling(position) - 1;
        var wrapped = (long)index % count;
        return (int)(wrapped < 0 ? wrapped + count : wrapped);
    }

    /// <summary>Follows the wheel to <paramref name="angle"/>; true when the pointer entered another segment.</summary>
    public bool Follow(double angle, bool forward)
    {
        if (segments == null || segments.ChildCount == 0)
            return false;
        var entered = segments.GetChild(SegmentAt(angle, segments.ChildCount, forward)).GameObject;
        if (entered == bonusResult)
            return false;
        bonusResult = entered;
        return true;
    }
}

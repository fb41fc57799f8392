
namespace Blokk.Game.Util;

/// <summary>
/// A dialog of a scene's interface. The desktop keys reach the one on top: Enter presses its
/// primary button (collect, close), Escape its close button. Either does nothing while the dialog
/// offers no such button.
/// </summary>
public abstract class SceneDialog : Component
{
    /// <summary>Enter: the primary button, when it can be pressed now.</summary>
    public virtual void PressPrimary()
    {
    }

    /// <summary>Escape: the close button, when the dialog has one that can be pressed now.</summary>
    public virtual void PressClose()
    {
    }
}

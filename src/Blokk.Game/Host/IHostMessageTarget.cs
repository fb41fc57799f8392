namespace Blokk.Game.Host;

/// <summary>
/// A scene controller that takes host messages of its own: the paint-scene controller takes
/// "CheckPermissionCallback" and "EnterNextItemMethod". The host delivers them to the active
/// scene's targets; every other message goes to <see cref="HostNativeMethod"/>.
/// </summary>
public interface IHostMessageTarget
{
    /// <summary>Handles a message; false when this target does not know it.</summary>
    bool ReceiveHostMessage(string name, string? argument);
}

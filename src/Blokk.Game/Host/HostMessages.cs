
namespace Blokk.Game.Host;

/// <summary>How a host's message reaches the game: the scene controller's own messages go to it, the rest to the receiver.</summary>
public static class HostMessages
{
    /// <summary>The messages the paint-scene controller takes.</summary>
    public static readonly string[] SceneControllerMessages = ["CheckPermissionCallback", "EnterNextItemMethod"];

    /// <summary>Delivers one message now; false (logged) when nothing takes it.</summary>
    public static bool Send(Runtime runtime, string name, string? argument)
    {
        if (SceneControllerMessages.Contains(name))
        {
            foreach (var target in runtime.Scenes.FindObjectsOfType<IHostMessageTarget>())
            {
                if (target.ReceiveHostMessage(name, argument))
                    return true;
            }
            Log.Warning($"Host message {name}: no scene controller takes it");
            return false;
        }
        var receiver = HostNativeMethod.Instance;
        if (receiver == null)
        {
            Log.Info($"Host message {name}: kept until the message receiver exists");
            HostNativeMethod.Keep(runtime, name, argument);
            return true;
        }
        return receiver.Receive(name, argument);
    }
}

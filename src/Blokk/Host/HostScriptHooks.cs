using Blokk.Game.Host;
using Blokk.Scripting;

namespace Blokk.Host;

/// <summary>
/// The host's part of a scripted run: <c>message NAME [ARG]</c> goes to the message receiver as
/// the phone's host would send it, and the dump gets the coin balance and the current record.
/// </summary>
public static class HostScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks, Runtime runtime)
    {
        hooks.MessageHandler = (name, argument) => HostMessages.Send(runtime, name, argument);
        hooks.DumpParts.Add(dump =>
        {
            if (runtime.GetService<DesktopHost>() is { } host)
                dump.Coins ??= host.getCoinCount();
            if (HostNativeMethod.Instance is { } receiver)
                dump.ItemInfo = receiver.itemInfo.ToDictionary().ToDictionary(pair => pair.Key, pair => (object?)pair.Value);
        });
    }
}

using Blokk.Home;

namespace Blokk.Scripting;

/// <summary>Home's part of a scripted run: the dump names the open Home dialog.</summary>
public static class HomeScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks, Runtime runtime) =>
        hooks.DumpParts.Add(dump =>
        {
            if (runtime.Scenes.FindObjectOfType<HomeScreen>()?.Dialog is { } dialog)
                (dump.Dialogs ??= []).Add(dialog.Name);
        });
}

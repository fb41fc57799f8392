
namespace Blokk.Game.Host;

/// <summary>The one flag that crosses a scene change outside the settings store.</summary>
public static class CrossSceneDataManager
{
    /// <summary>True when the island scene was entered from the host's tutorial (source type 3).</summary>
    /// <remarks>Held per engine, so several engines (tests) never share it.</remarks>
    public static bool islandTutorialEnableState
    {
        get => State.IslandTutorialEnableState;
        set => State.IslandTutorialEnableState = value;
    }

    private static Holder State => Runtime.Current.GetOrAddService<Holder>();

    private sealed class Holder
    {
        public bool IslandTutorialEnableState;
    }
}

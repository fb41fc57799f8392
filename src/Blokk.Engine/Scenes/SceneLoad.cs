namespace Blokk.Engine.Scenes;

/// <summary>A scene load started in the background; yield it from a routine to wait for it.</summary>
public sealed class SceneLoad : IYieldCondition
{
    internal SceneLoad(string name, int frame)
    {
        Name = name;
        Frame = frame;
    }

    public string Name { get; }

    /// <summary>True once the scene is built and active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Called when the scene is active.</summary>
    public event Action? Completed;

    internal int Frame { get; }

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke();
    }
}

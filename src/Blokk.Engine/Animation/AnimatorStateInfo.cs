namespace Blokk.Engine.Animation;

/// <summary>The state an animator plays: its name, where it is (seconds and share of its length) and whether it finished.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, bool Loop)
{
    /// <summary>Share of the clip played; above 1 once a looping clip went round.</summary>
    public float NormalizedTime => Length <= 0f ? 1f : Time / Length;

    public bool IsFinished => !Loop && Time >= Length;

    public bool IsName(string name) => Name == name;
}

namespace Blokk.Monkey;

/// <summary>One move of the monkey: the script lines that make it (the move, then a short wait) and what it is, in words.</summary>
public sealed record MonkeyStep(string What, IReadOnlyList<string> Lines)
{
    /// <summary>The move is a pause: after it the progress file is checked, and the next move resumes.</summary>
    public bool Pauses { get; init; }

    /// <summary>The move chose "start again" for a template: it opens with nothing painted.</summary>
    public string? StartsAgain { get; init; }
}

namespace Blokk.Host;

/// <summary>What the host remembers of one template: started, completed, and whether the player asked to start again.</summary>
public sealed record TemplateProgress(string Name, bool Painted, bool Completed, bool ResetRequested)
{
    public static TemplateProgress None(string name) => new(name, false, false, false);
}

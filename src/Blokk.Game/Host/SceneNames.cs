namespace Blokk.Game.Host;

/// <summary>The names of the scenes, as the host messages and the scenes' own way back name them.</summary>
public static class SceneNames
{
    /// <summary>The start-up scene: the long-lived objects, then on to <see cref="Home"/>.</summary>
    public const string Startup = "Startup";

    /// <summary>The host's screen, where the game hands control back.</summary>
    public const string Home = "Home";

    /// <summary>The paint scene.</summary>
    public const string Main = "Main";

    public const string Island = "Island";

    /// <summary>The lucky wheel.</summary>
    public const string Spin = "Spin";
}

using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// The cross-promotion panel: offers another app of the maker, at most once per run of the game, and
/// never while the remote link is "null" (or empty: there is nothing to offer). Only web links are opened.
/// </summary>
public sealed class AnotherAppLink : Component
{
    public const string NoLink = "null";

    /// <summary>The panel shown when the offer is made.</summary>
    public GameObject? _canvas;

    /// <summary>The address the offer opens.</summary>
    public string link = "";

    /// <summary>True once the panel has been shown in this run (kept by the engine, so every scene sees it).</summary>
    public static bool open
    {
        get => Runtime.CurrentOrNull?.GetService<Shown>()?.Value ?? false;
        set
        {
            if (Runtime.CurrentOrNull is { } runtime)
                runtime.GetOrAddService<Shown>().Value = value;
        }
    }

    protected override void Start()
    {
        link = RemoteConfig._Another_app_link_config;
        if (link == NoLink || string.IsNullOrWhiteSpace(link) || open)
            return;
        open = true;
        _canvas?.SetActive(true);
    }

    /// <summary>Opens the link with the general URL opener and hides the panel.</summary>
    public void Download()
    {
        if (OutsideLink.Web(link, "The cross-promotion link") is { } checkedLink)
            HostLink.OpenUrl(checkedLink);
        _canvas?.SetActive(false);
    }

    /// <summary>Hides the panel without opening anything.</summary>
    public void Close() => _canvas?.SetActive(false);

    private sealed class Shown
    {
        public bool Value;
    }
}

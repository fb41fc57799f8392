namespace Blokk.Game.Host;

/// <summary>The host's analytics class; member names are the host's method names.</summary>
public interface IHostAnalytics
{
    /// <summary>An event with its properties as a JSON object text, or null for none.</summary>
    void setThinkTrackEvent(string eventName, string? jsonParams);

    /// <summary>User properties to set, as a JSON object text.</summary>
    void setThinkUser(string json);

    /// <summary>User properties to add to, as a JSON object text.</summary>
    void setThinkUserAdd(string json);

    /// <summary>An attribution event token.</summary>
    void logAdjustEvent(string token);
}

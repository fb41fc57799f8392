using Blokk.Engine;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The rating prompt after a finished model: "rate" opens the store page held in the setting
/// "storeAddress", the mail button the address in "mailAddress", "refuse" only answers. Any answer
/// sets "commetKey" to 1, so the prompt never comes again, and closes the dialog at once.
/// </summary>
public sealed class CommentDialog : SceneDialog
{
    public void OnClickRate() => Answer(Runtime.Settings.GetString(SettingsKey.StoreAddress, SettingsKey.StoreAddressDefault), "https://", "http://");

    public void OnClickMail() => Answer(Runtime.Settings.GetString(SettingsKey.MailAddress, SettingsKey.MailAddressDefault), "mailto:");

    public void OnClickRefuse() => Answer(null);

    public override void PressPrimary() => OnClickRate();

    public override void PressClose() => OnClickRefuse();

    // Only links of the expected kinds are handed to the system's opener: a setting is outside input.
    private void Answer(string? address, params string[] schemes)
    {
        if (address != null)
        {
            if (schemes.Any(s => address.StartsWith(s, StringComparison.OrdinalIgnoreCase)) && Uri.TryCreate(address, UriKind.Absolute, out _))
                HostLink.OpenUrl(address);
            else
                Log.Warning($"The rating prompt does not open \"{Clip(address)}\": not a {string.Join(" or ", schemes)} link");
        }
        Runtime.Settings.SetInt(SettingsKey.CommetKey, 1);
        Runtime.Settings.Flush();
        GameObject.Destroy(GameObject);
    }

    private static string Clip(string text) => text.Length <= 200 ? text : text[..200];
}

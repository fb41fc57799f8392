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
    public void OnClickRate() => Answer(OutsideLink.Web(Runtime.Settings.GetString(SettingsKey.StoreAddress, SettingsKey.StoreAddressDefault), "The rating prompt's store address"));

    public void OnClickMail() => Answer(OutsideLink.Mail(Runtime.Settings.GetString(SettingsKey.MailAddress, SettingsKey.MailAddressDefault), "The rating prompt's mail address"));

    public void OnClickRefuse() => Answer(null);

    public override void PressPrimary() => OnClickRate();

    public override void PressClose() => OnClickRefuse();

    // The link was checked and rebuilt by OutsideLink (a setting is outside input); null opens nothing.
    private void Answer(string? link)
    {
        if (link != null)
            HostLink.OpenUrl(link);
        Runtime.Settings.SetInt(SettingsKey.CommetKey, 1);
        Runtime.Settings.Flush();
        GameObject.Destroy(GameObject);
    }
}

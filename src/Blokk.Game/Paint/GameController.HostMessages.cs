using System.Globalization;
using Blokk.Game.Host;

namespace Blokk.Game.Paint;

// The host messages addressed to the paint scene itself rather than to the receiver.
public sealed partial class GameController : IHostMessageTarget
{
    /// <inheritdoc />
    public bool ReceiveHostMessage(string name, string? argument)
    {
        switch (name)
        {
            case nameof(EnterNextItemMethod):
                EnterNextItemMethod(argument);
                return true;
            case "CheckPermissionCallback":
                refs.finishFlow?.CheckPermissionCallback(argument);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The host offers the next template: "model path,icon path,number". Another field count is
    /// ignored; a number that does not parse rejects the message after the two paths are kept.
    /// </summary>
    public void EnterNextItemMethod(string? nextTemplateInfo)
    {
        var fields = (nextTemplateInfo ?? "").Split(',');
        if (fields.Length != 3)
        {
            Log.Warning($"EnterNextItemMethod: '{Log.Quote(nextTemplateInfo)}' is not three fields; ignored");
            return;
        }
        Session.OfferNext(fields[0], fields[1]);
        if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var next))
        {
            Log.Error($"EnterNextItemMethod: '{Log.Quote(fields[2])}' is not a number");
            return;
        }
        Session.SetNextTemplateNumber(next);
        refs.finishFlow?.RefreshNextTemplateButton();
    }
}

using System.Text;

namespace Blokk.Game.Host;

/// <summary>
/// The links the game hands to the system's opener, checked and rebuilt from their parsed parts. A link
/// comes from a setting, a host record or the remote settings, all outside input, and the opener starts
/// whatever a link names: a file path runs a program, and a mail link's extra fields (<c>attach</c>,
/// <c>cc</c>, ...) make the mail program attach a file or write to someone else. Nothing longer than
/// <see cref="MaxLength"/> characters is opened; a refused link is logged cut to 200 characters.
/// </summary>
public static class OutsideLink
{
    /// <summary>The longest link opened, in characters.</summary>
    public const int MaxLength = 2048;

    private const string MailScheme = "mailto:";

    /// <summary>
    /// The web link (http or https, with a host) in <paramref name="text"/>, in its escaped form; null, logged
    /// with <paramref name="what"/> naming where it came from, for anything else.
    /// </summary>
    public static string? Web(string? text, string what)
    {
        if (!FitsLength(text, what))
            return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && uri.Host.Length > 0 && uri.UserInfo.Length == 0)
            return uri.AbsoluteUri;
        Log.Warning($"{what} \"{Log.Quote(text)}\" is not a web link; not opened");
        return null;
    }

    /// <summary>
    /// <c>mailto:ADDRESS</c> with the <c>subject</c> and <c>body</c> of <paramref name="text"/> when it has
    /// them, rebuilt from their decoded values; one address only, and every other field left out (logged).
    /// Null, logged, when <paramref name="text"/> is not a mail link to one plain address.
    /// </summary>
    public static string? Mail(string? text, string what)
    {
        if (!FitsLength(text, what))
            return null;
        if (!text!.StartsWith(MailScheme, StringComparison.OrdinalIgnoreCase))
            return Refuse(text, what, "not a mail link");
        var rest = text[MailScheme.Length..];
        var question = rest.IndexOf('?', StringComparison.Ordinal);
        var address = Decode(question < 0 ? rest : rest[..question]);
        if (address == null || !IsPlainAddress(address))
            return Refuse(text, what, "not one plain mail address");
        string? subject = null, body = null;
        var dropped = new List<string>();
        foreach (var field in question < 0 ? [] : rest[(question + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            var name = (equals < 0 ? field : field[..equals]).ToLowerInvariant();
            var value = equals < 0 ? "" : Decode(field[(equals + 1)..]);
            if (name == "subject" && subject == null && value != null)
                subject = value;
            else if (name == "body" && body == null && value != null)
                body = value;
            else
                dropped.Add(name);
        }
        if (dropped.Count > 0)
            Log.Warning($"{what} \"{Log.Quote(text)}\": the fields {Log.Quote(string.Join(", ", dropped))} are left out");
        var link = new StringBuilder(MailScheme).Append(address);
        var separator = '?';
        foreach (var (name, value) in new[] { ("subject", subject), ("body", body) })
        {
            if (value == null)
                continue;
            link.Append(separator).Append(name).Append('=').Append(Uri.EscapeDataString(value));
            separator = '&';
        }
        return link.ToString();
    }

    private static bool FitsLength(string? text, string what)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"{what} is empty; nothing is opened");
            return false;
        }
        if (text.Length <= MaxLength)
            return true;
        Log.Warning($"{what} is {text.Length} characters long, more than a link may be ({MaxLength}); not opened: \"{Log.Quote(text)}\"");
        return false;
    }

    private static string? Refuse(string text, string what, string reason)
    {
        Log.Warning($"{what} \"{Log.Quote(text)}\" is {reason}; not opened");
        return null;
    }

    private static string? Decode(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return null;
        }
    }

    // local@domain: letters, digits and . _ + - before the @, dot-separated labels of letters, digits and - after it.
    // Nothing a mail program reads as a second address, a header or a field (",", ";", "?", "&", "%", spaces, controls).
    private static bool IsPlainAddress(string address)
    {
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1 || address.Length > 254)
            return false;
        var local = address[..at];
        var domain = address[(at + 1)..];
        return local.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-') && !local.StartsWith('.') && !local.EndsWith('.')
            && domain.Split('.').All(label => label.Length is > 0 and <= 63 && label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') && !label.StartsWith('-') && !label.EndsWith('-'));
    }
}

using Blokk.Game.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Host;

/// <summary>Only plain mail and web links reach the system's opener, rebuilt from what they were read as.</summary>
public sealed class OutsideLinkTests
{
    [Theory]
    [InlineData("mailto:feedback@blokk.example.org", "mailto:feedback@blokk.example.org")]
    [InlineData("MAILTO:Feed.Back+game@mail-1.example.org", "mailto:Feed.Back+game@mail-1.example.org")]
    [InlineData("mailto:a@b.org?subject=Hello%20there&body=Line%201%0D%0ALine%202", "mailto:a@b.org?subject=Hello%20there&body=Line%201%0D%0ALine%202")]
    [InlineData("mailto:a@b.org?Body=x&subject=y", "mailto:a@b.org?subject=y&body=x")]
    [InlineData("mailto:a@b.org?subject=a&b", "mailto:a@b.org?subject=a")] // "b" is a field of its own, and dropped
    [InlineData("mailto:a@b.org?attach=/etc/passwd", "mailto:a@b.org")]
    [InlineData("mailto:a@b.org?subject=Hi&attach=%2Fetc%2Fpasswd&cc=c@d.org&bcc=e@f.org&to=g@h.org", "mailto:a@b.org?subject=Hi")]
    [InlineData("mailto:a@b.org?subject=x%26attach%3D%2Fetc%2Fpasswd", "mailto:a@b.org?subject=x%26attach%3D%2Fetc%2Fpasswd")] // stays text of the subject
    [InlineData("mailto:a@b.org?subject=one&subject=two", "mailto:a@b.org?subject=one")]
    [InlineData("mailto:a%40b.org", "mailto:a@b.org")]
    [InlineData("mailto:a@b.org,c@d.org", null)]
    [InlineData("mailto:a@b.org%0Abcc:c@d.org", null)]
    [InlineData("mailto:a b@c.org", null)]
    [InlineData("mailto:?attach=/etc/passwd", null)]
    [InlineData("mailto:a@", null)]
    [InlineData("mailto:a@b..org", null)]
    [InlineData("mailto:a@b.org%ZZ", null)]
    [InlineData("https://blokk.example.org/rate", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("", null)]
    public void A_mail_link_opens_as_one_address_with_at_most_a_subject_and_a_body(string text, string? opened)
    {
        Assert.Equal(opened, OutsideLink.Mail(text, "The mail address"));
    }

    [Theory]
    [InlineData("https://store.example.org/blokk", "https://store.example.org/blokk")]
    [InlineData("HTTP://store.example.org/a b", "http://store.example.org/a%20b")]
    [InlineData("https://user:secret@store.example.org/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:a@b.org", null)]
    [InlineData("store.example.org", null)]
    public void A_web_link_opens_only_as_http_or_https_with_a_host(string text, string? opened)
    {
        Assert.Equal(opened, OutsideLink.Web(text, "The store address"));
    }

    [Fact]
    public void A_link_over_two_kilobytes_is_refused_and_logged_cut_to_200_characters()
    {
        var web = "https://store.example.org/" + new string('a', OutsideLink.MaxLength);
        var mail = "mailto:a@b.org?body=" + new string('b', OutsideLink.MaxLength);
        using var log = new LogCapture();

        Assert.Null(OutsideLink.Web(web, "The store address"));
        Assert.Null(OutsideLink.Mail(mail, "The mail address"));
        Assert.Equal("https://store.example.org/" + new string('a', OutsideLink.MaxLength - 26), OutsideLink.Web(web[..OutsideLink.MaxLength], "The store address"));

        Assert.All(log.Warnings.Take(2), warning =>
        {
            Assert.Contains("not opened", warning, StringComparison.Ordinal);
            Assert.InRange(warning.Length, 200, 400);
        });
    }
}

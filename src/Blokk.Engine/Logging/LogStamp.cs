using System.Globalization;

namespace Blokk.Engine.Logging;

/// <summary>The wall-clock stamp at the start of every log file line: local time in ISO 8601 with its offset, to the millisecond.</summary>
public static class LogStamp
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    /// <summary>The stamp of this moment, such as "2026-12-25T01:02:03.456+01:00".</summary>
    public static string Now() => Of(DateTimeOffset.UtcNow.ToLocalTime());

    public static string Of(DateTimeOffset moment) => moment.ToString(Format, CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace Platform;

public enum TimeParseFailure { None, MissingLeadIn, BadDate }

/// <summary>A parsed time-service reply. <see cref="Rest"/> is the text after the lead-in (zone removed), the
/// part the game names in its log when the date cannot be read.</summary>
public readonly record struct TimeParseResult(DateTime Time, TimeParseFailure Failure, string Rest)
{
    public bool Success => Failure == TimeParseFailure.None;
}

/// <summary>The time service's reply: the lead-in, then "dd-MM-yyyy HH:mm:ss", optionally a blank and a
/// zone in parentheses. Shared by the host (writes it) and the game (reads it); reading never throws.</summary>
public static class TimeReply
{
    public const string LeadIn = "Current date and local time on this server is ";
    public const string DateFormat = "dd-MM-yyyy HH:mm:ss";

    public static string Compose(DateTime local, string? zone = null) =>
        LeadIn + local.ToString(DateFormat, CultureInfo.InvariantCulture) + (string.IsNullOrEmpty(zone) ? "" : $" ({zone})");

    /// <summary>Reads a reply; a failure carries <see cref="DateTime.MinValue"/>, the game's "no time".</summary>
    public static TimeParseResult Parse(string? text)
    {
        if (text is null || !text.StartsWith(LeadIn, StringComparison.Ordinal))
            return new(DateTime.MinValue, TimeParseFailure.MissingLeadIn, "");

        var rest = text[LeadIn.Length..];
        // A zone tag follows the date after a blank: everything from that blank on goes, whatever the tag's length.
        var p = rest.IndexOf('(');
        if (p >= 0) rest = rest[..(p > 0 && rest[p - 1] == ' ' ? p - 1 : p)];

        return DateTime.TryParseExact(rest, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? new(time, TimeParseFailure.None, rest)
            : new(DateTime.MinValue, TimeParseFailure.BadDate, rest);
    }
}

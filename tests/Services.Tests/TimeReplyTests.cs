/*
 * Fixes the text form of the time reply from both sides: what TimeReply.Parse accepts or refuses,
 * and what TimeReply.Compose writes. Parse reports a problem through Failure and leaves the time
 * at DateTime.MinValue, so callers get a result and not an exception. The last test feeds composed
 * text back into Parse, which ties the two together under several cultures.
 */
using System.Globalization;
using Platform;

namespace Services.Tests;

public class TimeReplyTests
{
    /// <summary>
    /// Has to be a constant, since attribute arguments are built from it.
    /// </summary>
    const string L = TimeReply.LeadIn;

    /// <summary>
    /// The lead-in must match in case and the date is day first, so 2026-12-18 is refused. A zone
    /// may follow the time with or without a blank, but a blank with nothing after it is refused,
    /// as is a zone between date and time.
    /// </summary>
    [Theory]
    [InlineData(L + "18-12-2026 09:05:07", "2026-12-18 09:05:07", TimeParseFailure.None)]
    [InlineData(L + "18-12-2026 09:05:07 (UTC)", "2026-12-18 09:05:07", TimeParseFailure.None)]
    [InlineData(L + "01-01-2027 23:59:59", "2027-01-01 23:59:59", TimeParseFailure.None)]
    [InlineData(L + "18-12-2026 09:05:07 (CEST)", "2026-12-18 09:05:07", TimeParseFailure.None)] // any zone length
    [InlineData("18-12-2026 09:05:07", null, TimeParseFailure.MissingLeadIn)]
    [InlineData("current date and local time on this server is 18-12-2026 09:05:07", null, TimeParseFailure.MissingLeadIn)]
    [InlineData("", null, TimeParseFailure.MissingLeadIn)]
    [InlineData(null, null, TimeParseFailure.MissingLeadIn)]
    [InlineData(L + "(UTC)", null, TimeParseFailure.BadDate)] // no blank before the zone
    [InlineData(L + "18-12-2026 09:05:07 (UT", "2026-12-18 09:05:07", TimeParseFailure.None)] // cut short after the date
    [InlineData(L + "18-12-2026 09:05:07(UTC)", "2026-12-18 09:05:07", TimeParseFailure.None)]
    [InlineData(L + "18-12-2026 (UTC) 09:05:07", null, TimeParseFailure.BadDate)]
    [InlineData(L + "18-12", null, TimeParseFailure.BadDate)]
    [InlineData(L, null, TimeParseFailure.BadDate)]
    [InlineData(L + "18-12-2026 09:05:07 ", null, TimeParseFailure.BadDate)]
    [InlineData(L + " 18-12-2026 09:05:07", null, TimeParseFailure.BadDate)]
    [InlineData(L + "2026-12-18 09:05:07", null, TimeParseFailure.BadDate)]
    [InlineData(L + "31-02-2026 10:00:00", null, TimeParseFailure.BadDate)]
    [InlineData(L + "18-12-2026 24:00:00", null, TimeParseFailure.BadDate)]
    [InlineData(L + "18-12-2026 09:05:07 PM", null, TimeParseFailure.BadDate)]
    public void Parse_reads_the_reply_or_answers_no_time(string? text, string? expected, TimeParseFailure failure)
    {
        var result = TimeReply.Parse(text);

        Assert.Equal(failure, result.Failure);
        Assert.Equal(expected is null ? DateTime.MinValue : DateTime.Parse(expected, CultureInfo.InvariantCulture), result.Time);
        // The zone text is not applied to the time, so the kind stays unspecified;
        // DateTime.MinValue has that kind too.
        Assert.Equal(DateTimeKind.Unspecified, result.Time.Kind);
    }

    [Fact]
    public void Parse_names_the_rest_after_removing_the_zone()
    {
        Assert.Equal("18-12-2026 9:5:7", TimeReply.Parse(L + "18-12-2026 9:5:7 (CEST)").Rest);
    }

    /// <summary>
    /// Under th-TH the default calendar is Buddhist, where 2026 would be written 2569.
    /// </summary>
    [Theory]
    [InlineData("en-US", null)]
    [InlineData("ar-SA", "UTC")] // another calendar by default
    [InlineData("th-TH", null)]
    [InlineData("fa-IR", "IST")]
    public void Compose_writes_the_gregorian_form_whatever_the_culture(string culture, string? zone)
    {
        using var _ = new CultureScope(culture);
        var at = new DateTime(2026, 12, 18, 9, 5, 7);
        var text = TimeReply.Compose(at, zone);

        Assert.StartsWith(L + "18-12-2026 09:05:07", text);
        // Parsing happens under the same culture, so Parse too must not depend on it.
        Assert.Equal(at, TimeReply.Parse(text).Time);
    }
}

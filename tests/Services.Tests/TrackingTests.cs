/*
 * Posts forms to the tracking routes and then looks into the host's database to see what was
 * stored. Form builds the fields from a short text, Post sends them, and host.Query or host.Count
 * reads the tables directly, so a reply is not taken as proof of storage. The tests share those
 * tables, so they look up rows by a name of their own or compare counts before and after.
 */
using Platform;

namespace Services.Tests;

public class TrackingTests(HostFixture fixture) : HostTest(fixture)
{
    /// <summary>"a=1;b=2" as a form, in order.</summary>
    static FormFields Form(string pairs)
    {
        var form = new FormFields();
        foreach (var pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Cuts at the first '=', so a value may contain more of them, and "country=" gives an
            // empty value. A pair without '=' would throw here. A value cannot contain ';', which
            // separates the pairs.
            var cut = pair.IndexOf('=');
            form.Add(pair[..cut], pair[(cut + 1)..]);
        }
        return form;
    }

    Task<WebResult<string>> Post(string route, FormFields form) => host.Web.PostFormAsync(host.Url(route), form);

    /// <summary>
    /// The first column listed must be the one that identifies the row, and the first part of the
    /// expected text its value. Each case uses its own dev-N so that it finds exactly one row.
    /// </summary>
    [Theory]
    [InlineData(ServiceRoutes.ProgressUpdate, "progress_updates", "player_id=dev-1;level=757;progress=42;game_name=fenwarde;country=Spain",
        "player_id, level, progress, game_name, country", "dev-1|757|42|fenwarde|Spain")]
    [InlineData(ServiceRoutes.TrackLevel, "level_activity", "username=dev-2;game=fenwarde;level=780;action=started;country=",
        "username, game, level, action, country", "dev-2|fenwarde|780|started|")]
    [InlineData(ServiceRoutes.TrackDailyLogin, "daily_logins", "username=dev-3;game=fenwarde;country=India",
        "username, game, country", "dev-3|fenwarde|India")]
    [InlineData(ServiceRoutes.TrackInstall, "installs", "username=dev-4;game=fenwarde;country=Chile",
        "username, game, country", "dev-4|fenwarde|Chile")]
    [InlineData(ServiceRoutes.TrackDailyLogin, "daily_logins", "username=dev-5;game=fenwarde", // no country at all
        "username, game, country", "dev-5|fenwarde|")]
    public async Task A_post_is_answered_successful_and_stored(string route, string table, string form, string columns, string expected)
    {
        var reply = await Post(route, Form(form));

        Assert.True(reply.Success, reply.Error);
        Assert.Equal("Successful", reply.Value);
        var id = expected.Split('|')[0];
        // Table and column names cannot be SQL parameters, so they are put into the text from the
        // test data; the id is passed as a parameter.
        var rows = host.Query($"SELECT {columns} FROM {table} WHERE {columns.Split(',')[0]} = $id", ("$id", id));
        // string.Join writes null as nothing, so "dev-5|fenwarde|" holds whether the absent
        // country is stored as null or as an empty text.
        Assert.Equal(expected, string.Join('|', Assert.Single(rows)));
    }

    /// <summary>
    /// A missing field and an empty one get different messages. 99999999999999999999 is beyond even
    /// a 64-bit integer (about 9.2 * 10^18) and is refused with the same words as "abc", not cut
    /// down or turned into a server error.
    /// </summary>
    [Theory]
    [InlineData(ServiceRoutes.TrackInstall, "installs", "game=fenwarde;country=x", "missing field username")]
    [InlineData(ServiceRoutes.TrackDailyLogin, "daily_logins", "username=;game=fenwarde", "empty field username")]
    [InlineData(ServiceRoutes.TrackLevel, "level_activity", "username=u;game=g;level=abc;action=started", "field level is not a whole number")]
    [InlineData(ServiceRoutes.TrackLevel, "level_activity", "username=u;game=g;level=12;country=x", "missing field action")]
    [InlineData(ServiceRoutes.ProgressUpdate, "progress_updates", "player_id=p;level=1;progress=1.5;game_name=g", "field progress is not a whole number")]
    [InlineData(ServiceRoutes.ProgressUpdate, "progress_updates", "player_id=p;level=99999999999999999999;progress=1;game_name=g", "field level is not a whole number")]
    public async Task A_bad_form_is_refused_and_nothing_is_stored(string route, string table, string form, string error)
    {
        // Other tests add rows to the same tables, so the count is compared with its earlier value
        // and not with zero.
        var before = host.Count(table);

        var reply = await Post(route, Form(form));

        Assert.Equal(WebErrorKind.Protocol, reply.ErrorKind);
        Assert.Equal(400, reply.StatusCode);
        // The reply's text is available in Value even though the request counts as failed.
        Assert.Equal("ERROR: " + error, reply.Value);
        Assert.Equal(before, host.Count(table));
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_is_refused()
    {
        using var http = new HttpClient();
        // The JSON does hold a username, so the refusal must come from the body's type and not
        // from a missing value.
        var response = await http.PostAsync(host.Url(ServiceRoutes.TrackInstall),
            new StringContent("{\"username\":\"u\"}", System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(400, (int)response.StatusCode);
    }

    /// <summary>
    /// The percent sequences must survive as typed: the form encoding escapes the percent sign
    /// itself, and decoding twice would turn %27 into an apostrophe.
    /// </summary>
    [Theory]
    [InlineData("x'); DROP TABLE installs;--")]
    [InlineData("\"; DELETE FROM daily_logins; SELECT \"")]
    [InlineData("Ünïcödé 東京 👾 %27 %00")]
    public async Task Hostile_values_are_stored_verbatim(string value)
    {
        var reply = await Post(ServiceRoutes.TrackInstall, new FormFields { { "username", value }, { "game", value }, { "country", value } });

        Assert.Equal("Successful", reply.Value);
        var row = Assert.Single(host.Query("SELECT username, game, country FROM installs WHERE username = $v", ("$v", value)));
        Assert.All(row, column => Assert.Equal(value, column));
        // Reading the value back does not show that the other tables survived, so all four are
        // looked up in SQLite's own catalogue.
        var tables = host.Query("SELECT name FROM sqlite_master WHERE type = 'table' AND name IN " +
            "('installs', 'daily_logins', 'level_activity', 'progress_updates')");
        Assert.Equal(4, tables.Count);
    }

    [Fact]
    public async Task An_install_is_stored_once_while_every_login_is_stored()
    {
        var form = new FormFields { { "username", "dev-twice" }, { "game", "fenwarde" }, { "country", "" } };

        var first = await Post(ServiceRoutes.TrackInstall, form);
        var second = await Post(ServiceRoutes.TrackInstall, form);
        await Post(ServiceRoutes.TrackDailyLogin, form);
        await Post(ServiceRoutes.TrackDailyLogin, form);

        // A repeated install is still a success at the HTTP level; only the text differs, and the
        // table keeps one row. Logins have no such check, so the same form sent twice gives two
        // rows.
        Assert.Equal(("Successful", "Already Tracked"), (first.Value, second.Value));
        Assert.Single(host.Query("SELECT id FROM installs WHERE username = 'dev-twice'"));
        Assert.Equal(2, host.Query("SELECT id FROM daily_logins WHERE username = 'dev-twice'").Count);
    }
}

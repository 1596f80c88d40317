using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests.Nicknames;

/// <summary>The nickname endpoint of the real server process, on SQLite and on PostgreSQL.</summary>
public sealed class NicknameEndpointTests(NicknameServers servers) : IClassFixture<NicknameServers>
{
    private static readonly HttpClient Http = NicknameServer.Client();

    public static TheoryData<NameBackend> Backends => new(TestPostgres.Backends);

    private static readonly (string Name, bool Valid)[] Names =
    [
        ("ab", false),
        ("Abc", true),
        ("Abcdefghijklmn", true),    // 14
        ("Abcdefghijklmno", false),  // 15
        ("   ", false),
        (" Ann", false),
        ("Ann ", false),
        ("A[n", false),
        ("A]n", false),
        ("A\an", false),              // bell
        ("A\u200Bn", false),          // zero-width space
        ("A\u202En", false),          // bidi override
        ("\U0001F600", false),        // one emoji is two units
        ("X\U0001F600", true),        // and with one more letter three
        ("Bad\u0000", false),
        ("\u3000Sora", false),        // ideographic space
    ];

    public static TheoryData<NameBackend, string, bool> NameCases()
    {
        var data = new TheoryData<NameBackend, string, bool>();
        foreach (var b in TestPostgres.Backends)
            foreach (var (name, valid) in Names)
                data.Add(b, name, valid);
        return data;
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Check_says_ok_until_the_name_is_added_then_exist(NameBackend backend)
    {
        var server = servers.For(backend);
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "check", "Ann"));
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "add", "Ann"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", "Ann"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "add", "Ann"));
        Assert.Equal(["Ann"], server.Database.Names("Ann"));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task The_reply_is_plain_utf8_text(NameBackend backend)
    {
        var server = servers.For(backend);
        using var content = new FormUrlEncodedContent([new("type", "check"), new("name", "Plain")]);
        using var reply = await Http.PostAsync(server.Endpoint, content);
        Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
    }

    [Theory, MemberData(nameof(NameCases))]
    public async Task Names_the_rules_refuse_are_answered_exist_and_never_stored(NameBackend backend, string name, bool valid)
    {
        var server = servers.For(backend);
        var before = server.Database.Names().Count;
        var expected = valid ? "ok" : "exist";
        Assert.Equal((HttpStatusCode.OK, expected), await server.Post(Http, "check", name));
        Assert.Equal((HttpStatusCode.OK, expected), await server.Post(Http, "add", name));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", name));
        Assert.Equal(before + (valid ? 1 : 0), server.Database.Names().Count);
        if (valid) Assert.Contains(name, server.Database.Names());
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_name_in_other_case_or_decomposed_is_the_same_name_and_the_first_spelling_is_kept(NameBackend backend)
    {
        var server = servers.For(backend);
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "add", "Zoe"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", "zoe"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "add", "ZOE"));

        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "add", "Ren\u00E9e"));       // composed é
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", "Rene\u0301e"));  // e + accent
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "add", "RENE\u0301E"));
        Assert.Equal(["Zoe"], server.Database.Names("Z").Concat(server.Database.Names("z")));
        Assert.Equal(["Ren\u00E9e"], server.Database.Names("Ren"));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_name_that_looks_like_sql_is_stored_and_found_literally(NameBackend backend)
    {
        var server = servers.For(backend);
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "add", "a';--"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", "a';--"));
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(Http, "check", "a';"));
        Assert.Equal(["a';--"], server.Database.Names("a'"));
    }

    public static TheoryData<string, string?, string?, HttpStatusCode> BadRequests => new()
    {
        { "GET", null, null, HttpStatusCode.MethodNotAllowed },
        { "PUT", "application/x-www-form-urlencoded", "type=check&name=Ann", HttpStatusCode.MethodNotAllowed },
        { "DELETE", null, null, HttpStatusCode.MethodNotAllowed },
        { "POST", "application/json", "{\"type\":\"check\",\"name\":\"Ann\"}", HttpStatusCode.UnsupportedMediaType },
        { "POST", "text/plain", "type=check&name=Ann", HttpStatusCode.UnsupportedMediaType },
        { "POST", null, null, HttpStatusCode.UnsupportedMediaType },
        { "POST", "application/x-www-form-urlencoded", "type=check&name=" + new string('a', 2000), HttpStatusCode.RequestEntityTooLarge },
        { "POST", "application/x-www-form-urlencoded", "name=Ann", HttpStatusCode.BadRequest },
        { "POST", "application/x-www-form-urlencoded", "type=check", HttpStatusCode.BadRequest },
        { "POST", "application/x-www-form-urlencoded", "type=delete&name=Ann", HttpStatusCode.BadRequest },
        { "POST", "application/x-www-form-urlencoded", "type=&name=Ann", HttpStatusCode.BadRequest },
        { "POST", "application/x-www-form-urlencoded", "type=check&type=add&name=Ann", HttpStatusCode.BadRequest },
        { "POST", "application/x-www-form-urlencoded", "type=check&name=Ann&name=Bob", HttpStatusCode.BadRequest },
        { "POST", "multipart/form-data; boundary=x", "not multipart at all", HttpStatusCode.BadRequest },
    };

    [Theory, MemberData(nameof(BadRequests))]
    public async Task Bad_requests_get_their_status_and_a_short_reply_without_internals(
        string method, string? contentType, string? body, HttpStatusCode status)
    {
        var server = servers.For(NameBackend.Sqlite);
        using var request = new HttpRequestMessage(new HttpMethod(method), server.Endpoint);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            if (contentType is not null) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        using var reply = await Http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        Assert.Equal(status, reply.StatusCode);
        Assert.True(text.Length < 40, text);
        Assert.DoesNotContain(" at ", text);
        if (status == HttpStatusCode.MethodNotAllowed) Assert.Contains("POST", reply.Content.Headers.Allow);
    }

    [Fact]
    public async Task A_multipart_form_is_read_like_a_urlencoded_one()
    {
        var server = servers.For(NameBackend.Sqlite);
        using var form = new MultipartFormDataContent { { new StringContent("add"), "type" }, { new StringContent("Multi"), "name" } };
        using var reply = await Http.PostAsync(server.Endpoint, form);
        Assert.Equal("ok", await reply.Content.ReadAsStringAsync());
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "check", "multi"));
    }

    [Fact]
    public async Task A_body_over_the_limit_sent_in_chunks_is_refused_too()
    {
        var server = servers.For(NameBackend.Sqlite);
        var content = new StringContent("type=check&name=" + new string('b', 4000), Encoding.UTF8,
            "application/x-www-form-urlencoded");
        content.Headers.ContentLength = null;
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Endpoint) { Content = content };
        request.Headers.TransferEncodingChunked = true;
        using var reply = await Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Names_are_logged_with_control_characters_escaped(NameBackend backend)
    {
        var server = servers.For(backend);
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(Http, "add", "Log\r\nx"));
        var line = await Eventually(() => server.Lines.FirstOrDefault(l => l.Contains("refused") && l.Contains("Nickname Log")));
        // The log is JSON, which doubles the backslash of the escape.
        Assert.Contains("Log\\\\u000D\\\\u000Ax", line);
    }

    private static async Task<string> Eventually(Func<string?> find)
    {
        for (var i = 0; i < 100; i++)
        {
            if (find() is { } found) return found;
            await Task.Delay(50);
        }
        throw new TimeoutException("Not logged.");
    }
}

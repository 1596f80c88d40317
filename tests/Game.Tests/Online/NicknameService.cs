/*
 * Answers the web client's posts in memory, so nickname tests run its real request code without a
 * network. SendAsync records a post before it waits or fails, so a refused or unanswered one still
 * counts. It then waits for Gate, if set, and reads Reply after that wait, so a test can hold an
 * exchange midway and look at the game meanwhile.
 */
using System.Net;
using System.Net.Http;
using System.Text;

namespace Lurkwell.Game.Tests.Online;

/// <summary>How the fake nickname service answers.</summary>
public enum ServiceReply
{
    Exist,
    ExistPadded,
    ExistCapital,
    Ok,
    AddExist,
    AddStatus500,
    Refused,
    Silent,
    Status500,
}

/// <summary>
/// The nickname service behind the game's real web client: an HTTP handler answering each post from a script,
/// and keeping what was posted.
/// </summary>
public sealed class ScriptedNicknameHandler : HttpMessageHandler
{
    private readonly List<(string ContentType, string Body)> posts = new();

    public ServiceReply Reply { get; set; } = ServiceReply.Ok;

    /// <summary>When set, every reply waits for it.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public IReadOnlyList<(string ContentType, string Body)> Posts
    {
        // Copies under the lock, since SendAsync may add from a pool thread while a test counts.
        get { lock (posts) return posts.ToArray(); }
    }

    /// <summary>The "type" of each post, in order.</summary>
    public IReadOnlyList<string> Types => Posts.Select(p => Field(p.Body, "type")).ToList();

    /// <summary>
    /// Splits before unescaping, so an encoded &amp; or = stays inside its value:
    /// name=ab%26type%3Dadd gives ab&amp;type=add. A plus turns into a space first, while %2B still
    /// decodes to a plus. A missing field makes First throw.
    /// </summary>
    public static string Field(string body, string name) => body.Split('&').Select(kv => kv.Split('='))
        .Where(kv => kv[0] == name).Select(kv => Uri.UnescapeDataString(kv[1].Replace('+', ' '))).First();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(ct);
        lock (posts) posts.Add((request.Content?.Headers.ContentType?.ToString() ?? "", body));
        if (Gate is { } gate) await gate.Task.WaitAsync(ct);
        var type = Field(body, "type");
        switch (Reply)
        {
            case ServiceReply.Refused:
                throw new HttpRequestException("Connection refused", new System.Net.Sockets.SocketException(111));
            case ServiceReply.Silent:
                // Ends only when ct is cancelled, which throws, so the client gets no response at
                // all.
                await Task.Delay(Timeout.Infinite, ct);
                break;
            case ServiceReply.Status500:
                return Text("error", HttpStatusCode.InternalServerError);
            // A check falls through to "ok" below, so the exchange fails at its second post.
            case ServiceReply.AddStatus500 when type == "add":
                return Text("error", HttpStatusCode.InternalServerError);
        }
        return Text(Reply switch
        {
            ServiceReply.Exist => "exist",
            ServiceReply.ExistPadded => " exist\r\n",
            ServiceReply.ExistCapital => "Exist",
            ServiceReply.AddExist => type == "add" ? "exist" : "ok",
            _ => "ok",
        });
    }

    private static HttpResponseMessage Text(string text, HttpStatusCode status = HttpStatusCode.OK)
        => new(status) { Content = new StringContent(text, Encoding.UTF8, "text/plain") };
}

using System.Net.Http;

namespace Lurkwell.Game.Online;

/// <summary>The nickname service as the profile asks it: one form post, one short text reply.</summary>
public interface INicknameService
{
    /// <summary>Starts a post of "type" then "name"; the request is released by disposing it.</summary>
    NicknameRequest Post(string type, string name);
}

/// <summary>
/// One post to the nickname service. It ends either with the reply's text (a 2xx status) or as a transport error:
/// no connection, a status other than 2xx, a reply that cannot be read, or no reply in <see cref="NicknameWebClient.Timeout"/>.
/// </summary>
public sealed class NicknameRequest : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool failed;
    private volatile string? reply;

    internal NicknameRequest()
    {
    }

    public Task Completion { get; internal set; } = Task.CompletedTask;

    public bool IsDone => Completion.IsCompleted;

    /// <summary>The reply's text with the white space at either end removed; null until a reply has come.</summary>
    public string? Reply => reply;

    public bool TransportError => failed;

    /// <summary>"exist": the name is taken (compared exactly, case and all).</summary>
    public bool SaysTaken => reply == "exist";

    internal CancellationToken Token => cancel.Token;

    internal void Succeed(string text)
    {
        if (!failed) reply = text.Trim();
    }

    /// <summary>Gives up on the request: it counts as a transport error from now on.</summary>
    public void Fail()
    {
        if (reply is null) failed = true;
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Fail();
        cancel.Dispose();
    }
}

/// <summary>
/// The nickname service over HTTP: an <c>application/x-www-form-urlencoded</c> post in UTF-8, built by the form
/// encoder (so a name such as "ab&amp;type=add" stays one value).
/// </summary>
public sealed class NicknameWebClient : INicknameService, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    // The service answers a word; anything much longer is not its reply.
    private const int MaxReplyBytes = 4096;

    private readonly HttpClient http;
    private readonly Uri endpoint;

    public NicknameWebClient(Uri endpoint, HttpMessageHandler? handler = null)
    {
        this.endpoint = endpoint;
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = Timeout;
        http.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    public Uri Endpoint => endpoint;

    public NicknameRequest Post(string type, string name)
    {
        var request = new NicknameRequest();
        request.Completion = Run(request, type, name);
        return request;
    }

    private async Task Run(NicknameRequest request, string type, string name)
    {
        try
        {
            using var content = new FormUrlEncodedContent([new("type", type), new("name", name)]);
            using var reply = await http.PostAsync(endpoint, content, request.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                request.Fail();
                return;
            }
            request.Succeed(await reply.Content.ReadAsStringAsync(request.Token).ConfigureAwait(false));
        }
#pragma warning disable CA1031 // whatever goes wrong on the way is a transport error, never a crash of the game
        catch (Exception)
#pragma warning restore CA1031
        {
            request.Fail();
        }
    }

    public void Dispose() => http.Dispose();
}

/*
 * Serves nickname lookups and registrations over HTTP, working from the cheapest test to the
 * dearest. Handle checks the method, the address's request allowance, the declared length and the
 * content type before it reads a body, then parses the form, applies the name rules and only then
 * asks the store. Both allowances live in the instance, so the limits hold only while one instance
 * serves successive requests. Each path that finishes normally ends in a single Reply call, which
 * starts the response.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Lurkwell.Net.Nicknames;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Logging;

namespace Lurkwell.Server.Nicknames;

/// <summary>
/// "POST /lurkwell.php" with the form fields "type" ("check" or "add") and "name"; the reply is "exist" or "ok".
/// The only refusal the game understands is "exist", so a name the rules refuse is answered "exist" too, and
/// nothing about it is stored.
/// </summary>
public sealed class NicknameEndpoint(
    INameStore store, NicknameSettings settings, TimeProvider clock, ILogger<NicknameEndpoint> log)
{
    public const string Path = "/lurkwell.php";
    public const string Taken = "exist";
    /// <summary>
    /// Answers both kinds of request: for "check" the key is not stored, for "add" this request has
    /// just stored it.
    /// </summary>
    public const string Free = "ok";

    /// <summary>
    /// Charged before the request is examined further, so malformed and oversized posts use it up
    /// too. Zero or less in the settings means no limit.
    /// </summary>
    private readonly AddressAllowance requests =
        new(settings.RequestsPerMinutePerAddress, TimeSpan.FromMinutes(1), clock);
    /// <summary>
    /// Counts names actually inserted: a take is made before the insert and given back when no row
    /// results. The day runs from the address's first take, not from midnight.
    /// </summary>
    private readonly AddressAllowance newNames =
        new(settings.NewNamesPerAddressPerDay, TimeSpan.FromDays(1), clock);

    /// <summary>
    /// The multipart branch uses all of these limits; the other branch takes only the value count,
    /// its total size being bounded already by ReadBody.
    /// </summary>
    private readonly FormOptions formOptions = new()
    {
        ValueCountLimit = 16,
        KeyLengthLimit = 64,
        ValueLengthLimit = settings.MaxBodyBytes,
        MultipartBodyLengthLimit = settings.MaxBodyBytes,
        MultipartHeadersLengthLimit = settings.MaxBodyBytes,
    };

    public async Task Handle(HttpContext context)
    {
        var request = context.Request;
        if (!HttpMethods.IsPost(request.Method))
        {
            context.Response.Headers.Allow = "POST";
            await Reply(context, StatusCodes.Status405MethodNotAllowed, "method not allowed");
            return;
        }
        var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
        // On a dual-stack socket an IPv4 client shows up as a mapped IPv6 address; unmapping gives
        // it one allowance entry in either form.
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (!requests.TryTake(address, out var retry))
        {
            // Rounded up, so 12.3 seconds left becomes 13; rounding down would invite a retry
            // before the window ends.
            var seconds = Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds));
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            await Reply(context, StatusCodes.Status429TooManyRequests, "too many requests");
            return;
        }
        // A chunked request has no ContentLength; comparing null gives false, so its size is
        // settled by ReadBody instead.
        if (request.ContentLength > settings.MaxBodyBytes)
        {
            await Reply(context, StatusCodes.Status413PayloadTooLarge, "too large");
            return;
        }
        if (!request.HasFormContentType)
        {
            await Reply(context, StatusCodes.Status415UnsupportedMediaType, "form data expected");
            return;
        }
        // The whole body is read under the limit first, so a chunked body cannot run past it either.
        var body = await ReadBody(request, settings.MaxBodyBytes, context.RequestAborted);
        if (body is null)
        {
            await Reply(context, StatusCodes.Status413PayloadTooLarge, "too large");
            return;
        }
        IFormCollection form;
        try
        {
            if (request.ContentType is { } media && media.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase))
            {
                // ReadBody has consumed the request stream, so the multipart parser needs a fresh
                // one over the buffered bytes.
                request.Body = new MemoryStream(body, writable: false);
                form = await request.ReadFormAsync(formOptions, context.RequestAborted);
            }
            else
            {
                // The pipe reader of the framework refuses a NUL in a value; this one keeps it for the rules to refuse.
                using var reader = new FormReader(Encoding.UTF8.GetString(body)) { ValueCountLimit = formOptions.ValueCountLimit };
                form = new FormCollection(reader.ReadForm());
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or BadHttpRequestException)
        {
            // Multipart that does not parse, or a form over the field limits.
            await Reply(context, StatusCodes.Status400BadRequest, "bad request");
            return;
        }

        // Each field must occur exactly once: "name=a&name=b" gives a count of 2 and is refused
        // rather than one value being picked.
        if (!form.TryGetValue("type", out var types) || types.Count != 1
            || !form.TryGetValue("name", out var names) || names.Count != 1 || names[0] is not { } name)
        {
            await Reply(context, StatusCodes.Status400BadRequest, "bad request");
            return;
        }
        var type = types[0];
        if (type is not ("check" or "add"))
        {
            await Reply(context, StatusCodes.Status400BadRequest, "bad request");
            return;
        }

        var ct = context.RequestAborted;
        // Comes before the daily allowance, so a name the rules refuse costs the address none of
        // it.
        if (!NicknameRules.IsValid(name))
        {
            log.LogInformation("Nickname {Name} ({Type}) from {Address} refused by the rules", NicknameRules.ForLog(name), type, address);
            await Reply(context, StatusCodes.Status200OK, Taken);
            return;
        }
        var key = NicknameRules.Key(name);
        // A check reserves nothing; another client may register the name before the add, whose own
        // answer decides.
        if (type == "check")
        {
            await Reply(context, StatusCodes.Status200OK, await store.ExistsAsync(key, ct) ? Taken : Free);
            return;
        }

        // Taken before the insert so that parallel adds from one address cannot all slip under the
        // limit while their inserts are pending.
        if (!newNames.TryTake(address, out _))
        {
            log.LogInformation("Nickname {Name} from {Address} refused: the address has registered its names for today",
                NicknameRules.ForLog(name), address);
            await Reply(context, StatusCodes.Status200OK, Taken);
            return;
        }
        bool added;
        try
        {
            added = await store.AddAsync(key, name, ct);
        }
        catch
        {
            // Also reached when the client disconnects and the insert is cancelled; the exception
            // still goes on to the caller.
            newNames.Return(address);
            throw;
        }
        if (!added) newNames.Return(address);
        else log.LogInformation("Nickname {Name} registered from {Address}", NicknameRules.ForLog(name), address);
        await Reply(context, StatusCodes.Status200OK, added ? Free : Taken);
    }

    /// <summary>The body, or null when it is longer than <paramref name="max"/> bytes.</summary>
    private static async Task<byte[]?> ReadBody(HttpRequest request, int max, CancellationToken ct)
    {
        // The spare byte tells a full body from one too long: with max 4, a body of 4 leaves room
        // and ends on a zero read, while 5 or more fill the buffer and give null.
        var buffer = new byte[max + 1];
        var length = 0;
        try
        {
            while (length < buffer.Length)
            {
                var read = await request.Body.ReadAsync(buffer.AsMemory(length), ct);
                if (read == 0) break;
                length += read;
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own body limit may strike first; null gives the client the same reply.
            return null;
        }
        return length > max ? null : buffer[..length];
    }

    /// <summary>
    /// Writing the text starts the response, so callers set headers such as Allow and Retry-After
    /// before calling this.
    /// </summary>
    internal static Task Reply(HttpContext context, int status, string text)
    {
        // A refusal before the body was read leaves the body on the connection: the client must not reuse it.
        if (status is StatusCodes.Status405MethodNotAllowed or StatusCodes.Status413PayloadTooLarge
            or StatusCodes.Status415UnsupportedMediaType or StatusCodes.Status429TooManyRequests)
            context.Response.Headers.Connection = "close";
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}

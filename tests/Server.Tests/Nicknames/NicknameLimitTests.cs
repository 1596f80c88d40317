using System.Net;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests.Nicknames;

/// <summary>What one address may do, and that the names outlive the process.</summary>
public sealed class NicknameLimitTests
{
    [Fact]
    public async Task An_address_over_its_allowances_is_held_back_while_another_address_is_served()
    {
        using var server = new NicknameServer(NameBackend.Sqlite, "--Nicknames:RequestsPerMinutePerAddress=30",
            "--Nicknames:NewNamesPerAddressPerDay=20");
        using var first = NicknameServer.Client(IPAddress.Loopback);
        using var second = NicknameServer.Client(IPAddress.Parse("127.0.0.2"));

        for (var i = 0; i < 20; i++)
            Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(first, "add", $"Daily{i:D2}"));
        // The 21st new name of the day is refused the only way the game understands, and not stored.
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(first, "add", "Daily20"));
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(second, "check", "Daily20"));
        Assert.Equal(20, server.Database.Names("Daily").Count);

        // 21 requests so far: nine more are allowed in the minute, then 429.
        for (var i = 0; i < 9; i++)
            Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(first, "check", "Daily00"));
        using var content = new FormUrlEncodedContent([new("type", "check"), new("name", "Daily00")]);
        using var refused = await first.PostAsync(server.Endpoint, content);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        var retry = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retry);
        Assert.InRange(retry!.Value.TotalSeconds, 1, 60);

        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(second, "check", "Daily00"));
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(second, "add", "Other"));
    }

    [Fact]
    public async Task Names_survive_a_restart_of_the_process()
    {
        using var server = new NicknameServer(NameBackend.Sqlite);
        using var http = NicknameServer.Client();
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(http, "add", "Keeper"));

        server.Restart();

        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(http, "check", "keeper"));
        Assert.Equal((HttpStatusCode.OK, "exist"), await server.Post(http, "add", "Keeper"));
        Assert.Equal((HttpStatusCode.OK, "ok"), await server.Post(http, "add", "Newcomer"));
        Assert.Equal(["Keeper", "Newcomer"], server.Database.Names().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Either_service_can_be_switched_off()
    {
        using (var roomsOnly = new ServerProcess("--Nicknames:Enabled=false", "--Nicknames:Urls=http://127.0.0.1:0"))
            Assert.DoesNotContain(roomsOnly.Lines, l => l.Contains("Nickname service listening"));
        using var namesOnly = new NicknameServer(NameBackend.Sqlite, "--RoomServer:Enabled=false");
        Assert.DoesNotContain(namesOnly.Lines, l => l.Contains("Room server listening"));
    }
}

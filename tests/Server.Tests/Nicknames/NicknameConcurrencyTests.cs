/*
 * Fires many nickname requests at once and checks both the replies and what the database holds
 * afterwards, once for each available backend. One test races for a single name, the other adds a
 * thousand different ones. The class fixture is shared, so the tests use names that do not collide
 * and do not count on an empty database.
 */
using System.Net;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests.Nicknames;

/// <summary>Many clients at once: each name is written once, whoever asks at the same moment.</summary>
public sealed class NicknameConcurrencyTests(NicknameServers servers) : IClassFixture<NicknameServers>
{
    public static TheoryData<NameBackend> Backends => new(TestPostgres.Backends);

    [Theory, MemberData(nameof(Backends))]
    public async Task Concurrent_adds_of_one_name_from_many_clients_register_it_exactly_once(NameBackend backend)
    {
        var server = servers.For(backend);
        var clients = Enumerable.Range(0, 8).Select(_ => NicknameServer.Client()).ToArray();
        try
        {
            // Starts at zero, so each add waits at the gate until all 64 exist; without it the
            // first could finish before the last was made.
            using var go = new SemaphoreSlim(0);
            var adds = Enumerable.Range(0, 64).Select(async i =>
            {
                await go.WaitAsync();
                // The spellings differ, the name does not.
                return await server.Post(clients[i % clients.Length], "add", i % 2 == 0 ? "Onlyonce" : "ONLYONCE");
            }).ToArray();
            // Opens the gate for all at once. The adds are spread over 8 clients, 8 each, and half
            // use each spelling.
            go.Release(adds.Length);
            var replies = await Task.WhenAll(adds);

            Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
            Assert.Equal(1, replies.Count(r => r.Text == "ok"));
            // 64 adds less the one that won. Losing the race is an ordinary "exist" reply with
            // status OK, not an error.
            Assert.Equal(63, replies.Count(r => r.Text == "exist"));
            Assert.Single(server.Database.Names(), n => n.Equals("onlyonce", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_thousand_distinct_names_added_at_once_are_all_registered(NameBackend backend)
    {
        var server = servers.For(backend);
        var clients = Enumerable.Range(0, 8).Select(_ => NicknameServer.Client()).ToArray();
        try
        {
            // WhenAll runs through the sequence without awaiting in between, so the requests
            // overlap. D4 pads the number, giving Many0000 to Many0999.
            var replies = await Task.WhenAll(Enumerable.Range(0, 1000)
                .Select(i => server.Post(clients[i % clients.Length], "add", $"Many{i:D4}")));
            Assert.All(replies, r => Assert.Equal((HttpStatusCode.OK, "ok"), r));
            Assert.Equal(1000, server.Database.Names("Many").Count);
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }
}

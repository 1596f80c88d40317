using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests.Nicknames;

/// <summary>One server per backend for a test class, with the per-address limits off; started on first use.</summary>
public sealed class NicknameServers : IDisposable
{
    private readonly Dictionary<NameBackend, NicknameServer> servers = new();

    public NicknameServer For(NameBackend backend)
    {
        lock (servers)
        {
            if (!servers.TryGetValue(backend, out var server))
            {
                server = new NicknameServer(backend, "--Nicknames:RequestsPerMinutePerAddress=0",
                    "--Nicknames:NewNamesPerAddressPerDay=0");
                servers[backend] = server;
            }
            return server;
        }
    }

    public void Dispose()
    {
        foreach (var s in servers.Values) s.Dispose();
    }
}

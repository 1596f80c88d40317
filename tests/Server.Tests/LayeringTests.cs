using System.Reflection;

namespace Lurkwell.Server.Tests;

public class LayeringTests
{
    /// <summary>
    /// The server is built from the engine-free half of the networking layer; neither it nor anything it loads may
    /// pull in the engine or the client session.
    /// </summary>
    [Fact]
    public void The_server_links_neither_the_engine_nor_the_client_session()
    {
        var seen = new HashSet<string>();
        var pending = new Queue<Assembly>([typeof(UdpRoomHost).Assembly]);
        while (pending.Count > 0)
        {
            foreach (var name in pending.Dequeue().GetReferencedAssemblies())
            {
                if (name.Name is not { } n || !n.StartsWith("Lurkwell", StringComparison.Ordinal) || !seen.Add(n))
                    continue;
                pending.Enqueue(Assembly.Load(name));
            }
        }

        Assert.Contains("Lurkwell.Net.Protocol", seen);
        Assert.DoesNotContain("Lurkwell.Engine", seen);
        Assert.DoesNotContain("Lurkwell.Net", seen);
    }
}

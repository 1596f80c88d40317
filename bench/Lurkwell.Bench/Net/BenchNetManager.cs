using System.Net.Sockets;
using LiteNetLib;

namespace Lurkwell.Bench.Net;

/// <summary>A manual-mode manager that shows its socket, so one poll call can tell which of many clients have data.</summary>
internal sealed class BenchNetManager(ILiteNetEventListener listener) : LiteNetManager(listener)
{
    public Socket? Socket => _udpSocketv4;
}

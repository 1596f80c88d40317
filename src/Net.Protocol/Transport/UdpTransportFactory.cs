/*
 * Builds a new UDP client or ping probe on each call.
 */
namespace Lurkwell.Net.Transport;

public sealed class UdpTransportFactory : ITransportFactory
{
    public IClientTransport CreateClient() => new UdpClientTransport();
    public IPingProbe CreateProbe() => new UdpPingProbe();
}

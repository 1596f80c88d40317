namespace Lurkwell.Net.Wire;

/// <summary>Raised inside the decoder only; <see cref="MessageCodec.TryDecode"/> turns it into a dropped packet.</summary>
public sealed class MalformedPacketException(string message) : Exception(message);

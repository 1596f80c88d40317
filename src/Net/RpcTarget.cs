namespace Lurkwell.Net;

/// <summary>Who runs a remote call. Nothing is kept for clients that join later.</summary>
public enum RpcTarget
{
    /// <summary>Every client; the sender runs it at once, inside the call.</summary>
    All,

    /// <summary>Every client but the sender.</summary>
    Others,
}

using Lurkwell.Net.Rooms;
using Microsoft.Extensions.Logging;

namespace Lurkwell.Server;

/// <summary>Hands the room service's structured lines to the host's logger, templates and values intact.</summary>
internal sealed class LoggerRoomLog(ILogger logger) : IRoomLog
{
    public void Write(RoomLogLevel level, string template, params object?[] args)
    {
        var mapped = level switch
        {
            RoomLogLevel.Debug => LogLevel.Debug,
            RoomLogLevel.Info => LogLevel.Information,
            _ => LogLevel.Warning,
        };
        if (!logger.IsEnabled(mapped)) return;
#pragma warning disable CA2254 // the templates are the room service's own constants
        logger.Log(mapped, template, args);
#pragma warning restore CA2254
    }
}

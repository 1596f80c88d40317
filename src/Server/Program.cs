using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Options;
using Lurkwell.Server.Nicknames;

namespace Lurkwell.Server;

/// <summary>
/// The room server: <c>dotnet run --project src/Server</c>. Settings come from appsettings.json beside it, then
/// from LURKWELL_-prefixed environment variables (LURKWELL_RoomServer__Port=6000), then the command line
/// (--RoomServer:Port=6000). Beside the room service it serves the nickname endpoint (section "Nicknames");
/// RoomServer:Enabled=false or Nicknames:Enabled=false switches either off. SIGINT and SIGTERM stop it cleanly. Unusable settings and a port that cannot be
/// listened on end it with exit code 1 before it counts as started.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostApplicationBuilder builder;
        try
        {
            builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
            {
                Args = args,
                ContentRootPath = AppContext.BaseDirectory,
            });
            builder.Configuration.AddEnvironmentVariables("LURKWELL_");
            builder.Configuration.AddCommandLine(args);
        }
        catch (InvalidDataException ex)
        {
            // appsettings.json that is not JSON.
            Console.Error.WriteLine($"Bad setting: {ex.Message} {ex.InnerException?.InnerException?.Message ?? ex.InnerException?.Message}");
            return 1;
        }
        var settings = ReadSettings(builder.Configuration);
        var nicknames = NicknameSettings.Read(builder.Configuration);
        var rooms = builder.Configuration.GetValue("RoomServer:Enabled", true);
        var problems = (rooms ? settings.Problems() : []).Concat(nicknames.Problems()).ToList();
        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine($"Bad setting: {p}");
            return 1;
        }
        builder.Services.AddSingleton(Options.Create(settings));
        if (rooms) builder.Services.AddHostedService<UdpRoomHost>();
        if (nicknames.Enabled)
        {
            builder.Services.AddSingleton(nicknames);
            builder.Services.AddHostedService<NicknameHost>();
        }
        builder.Services.Configure<HostOptions>(o =>
        {
            o.ShutdownTimeout = TimeSpan.FromSeconds(10);
            o.BackgroundServiceExceptionBehavior = BackgroundServiceExceptionBehavior.StopHost;
        });
        IHost built;
        try
        {
            // Building makes the loggers, which read the logging settings; ours were read above.
            built = builder.Build();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"Bad setting: {ex.Message}");
            return 1;
        }
        using var host = built;
        try
        {
            host.Start();
        }
        catch (CannotListenException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        host.WaitForShutdown();
        return Environment.ExitCode;
    }

    internal static RoomHostSettings ReadSettings(IConfiguration configuration)
        => RoomHostSettings.Read(configuration.GetSection(RoomHostSettings.Section));
}

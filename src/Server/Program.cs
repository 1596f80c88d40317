using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Lurkwell.Server;

/// <summary>
/// The room server: <c>dotnet run --project src/Server</c>. Settings come from appsettings.json beside it, then
/// from LURKWELL_-prefixed environment variables (LURKWELL_RoomServer__Port=6000), then the command line
/// (--RoomServer:Port=6000). SIGINT and SIGTERM stop it cleanly.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddEnvironmentVariables("LURKWELL_");
        builder.Configuration.AddCommandLine(args);
        builder.Services.Configure<RoomHostSettings>(builder.Configuration.GetSection(RoomHostSettings.Section));
        builder.Services.AddHostedService<UdpRoomHost>();
        builder.Services.Configure<HostOptions>(o =>
        {
            o.ShutdownTimeout = TimeSpan.FromSeconds(10);
            o.BackgroundServiceExceptionBehavior = BackgroundServiceExceptionBehavior.StopHost;
        });
        var settings = ReadSettings(builder.Configuration);
        var problems = settings.Problems().ToList();
        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine($"Bad setting: {p}");
            return 1;
        }
        using var host = builder.Build();
        host.Run();
        return Environment.ExitCode;
    }

    internal static RoomHostSettings ReadSettings(IConfiguration configuration)
        => configuration.GetSection(RoomHostSettings.Section).Get<RoomHostSettings>() ?? new RoomHostSettings();
}

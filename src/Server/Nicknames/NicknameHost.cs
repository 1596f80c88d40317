using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Lurkwell.Server.Nicknames;

/// <summary>
/// The nickname endpoint on Kestrel, inside the server process beside the room service: its own small web
/// application, started and stopped with the process, logging through the process's loggers.
/// </summary>
public sealed class NicknameHost(NicknameSettings settings, ILoggerFactory loggers) : IHostedService, IAsyncDisposable
{
    private readonly ILogger log = loggers.CreateLogger<NicknameHost>();
    private WebApplication? app;
    private INameStore? store;

    /// <summary>The addresses Kestrel bound (with the real port where port 0 was asked for).</summary>
    public IReadOnlyList<string> BoundUrls { get; private set; } = [];

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var postgres = !string.IsNullOrWhiteSpace(settings.PostgreSql);
        store = postgres
            ? new PostgresNameStore(settings.PostgreSql)
            : new SqliteNameStore(System.IO.Path.Combine(AppContext.BaseDirectory, settings.Database));
        try
        {
            await store.OpenAsync(cancellationToken);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // The connection string may hold a password, so only the kind of store and the error are named.
            throw new CannotListenException(
                $"The nickname store ({(postgres ? "PostgreSQL" : "SQLite " + settings.Database)}) cannot be opened: {ex.Message}");
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton(loggers);
        // The process's own host answers SIGTERM and stops this application with it.
        builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<NicknameEndpoint>();
        builder.WebHost.UseUrls(settings.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        var web = builder.Build();
        web.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (Exception ex) when (!context.RequestAborted.IsCancellationRequested)
            {
                // The reply says nothing of what went wrong; the log does.
                log.LogError(ex, "Nickname request failed");
                if (!context.Response.HasStarted)
                {
                    context.Response.Clear();
                    await NicknameEndpoint.Reply(context, StatusCodes.Status500InternalServerError, "error");
                }
            }
        });
        var endpoint = web.Services.GetRequiredService<NicknameEndpoint>();
        web.Map(NicknameEndpoint.Path, endpoint.Handle);
        try
        {
            await web.StartAsync(cancellationToken);
        }
        catch (IOException ex)
        {
            await web.DisposeAsync();
            throw new CannotListenException($"The nickname service cannot listen on {settings.Urls}: {ex.Message}");
        }
        app = web;
        BoundUrls = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList()
            ?? [];
        foreach (var url in BoundUrls)
            log.LogInformation("Nickname service listening on {Url} ({Store})", url, postgres ? "PostgreSQL" : "SQLite");
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        if (app is not null) await app.StopAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
        if (store is not null) await store.DisposeAsync();
    }
}

/// <summary>A lifetime that waits for nothing and hooks no signal: the outer host owns both.</summary>
internal sealed class HostedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

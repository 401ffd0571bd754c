using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Api;
using Tarnwick.Services;

namespace Tarnwick.Server;

/// <summary>The online services over HTTP: one web host in front of one <see cref="OnlineServices"/>.</summary>
internal sealed class TarnwickServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private TarnwickServer(WebApplication app, OnlineServices services)
    {
        this.app = app;
        Services = services;
    }

    public OnlineServices Services { get; }

    /// <summary>The address the server listens on (the first, when there are several).</summary>
    public Uri Address => new(app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First());

    /// <summary>Opens the stores of the settings and starts listening on the "--urls" of <paramref name="args"/>.</summary>
    public static async Task<TarnwickServer> StartAsync(string[] args, TimeProvider? clock = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServerLimits.MaxRequestBodyBytes);
        var settings = ServerSettings.Read(builder.Configuration, out var problem) ?? throw new ArgumentException(problem);
        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tarnwick.Services");
        var services = await OnlineServices.OpenAsync(settings.ToServiceOptions(line => logger.LogInformation("{Line}", line), clock ?? TimeProvider.System));
        try
        {
            MapEndpoints(app, services, logger);
            await app.StartAsync();
            return new TarnwickServer(app, services);
        }
        catch
        {
            await services.DisposeAsync();
            await app.DisposeAsync();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await Services.DisposeAsync();
    }

    private static void MapEndpoints(WebApplication app, OnlineServices services, ILogger logger)
    {
        app.Use((context, next) => Guard(context, next, logger));
        AccountEndpoints.Map(app, services);
        RecordEndpoints.Map(app, services);
        FileEndpoints.Map(app, services);
        FunctionEndpoints.Map(app, services);
        Rooms.RoomEndpoint.MapRooms(app, services.Accounts);
        app.MapFallback(context => Replies.Error(context, ServiceError.NotFound("no such call")));
    }

    /// <summary>
    /// Requests the host itself refuses (a body over the limit, a broken upload) keep their 4xx; any other
    /// failure is the server's own and answers 503 with one log line, never a stack trace to the client.
    /// </summary>
    private static async Task Guard(HttpContext context, RequestDelegate next, ILogger logger)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException exception)
        {
            if (!context.Response.HasStarted)
                await Replies.Error(context, new ServiceError(exception.StatusCode, exception.StatusCode == 413 ? ErrorCode.TooLarge : ErrorCode.InvalidJson, "bad request"));
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception exception)
        {
            logger.LogError("{Method} {Path} failed: {Error}", context.Request.Method, context.Request.Path, exception.GetType().Name + ": " + exception.Message);
            if (!context.Response.HasStarted)
                await Replies.Error(context, new ServiceError(503, ErrorCode.Unavailable, "the service could not complete the request; try again"));
        }
    }
}

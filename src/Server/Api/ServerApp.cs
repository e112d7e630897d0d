/*
 * Builds the web application: Kestrel's limits, the shared services, the rate limiter, the error
 * answers and then the routes. A request passes the exception handler, the status pages and the
 * rate limiter before it reaches a route, so failures and refusals on the way come out in the same
 * error shape. Routes that need a player call PlayerOf and answer Unauthorized when it gives null.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Npgsql;
using Ridgeflip.Server.Verification;

namespace Ridgeflip.Server.Api;

/// <summary>
/// The HTTP service: routes under /v1, every answer JSON (errors as {"error":"..."}), every body size-limited,
/// requests limited per address and per player's token. It keeps nothing of its own between requests: any
/// number of these can serve the same database.
/// </summary>
public static class ServerApp
{
    /// <summary>No request body is larger than this; each route has its own, smaller limit.</summary>
    public const long MaxBody = 8L << 20;

    /// <summary>
    /// Returns the application built but not started; starting it is the caller's part. The data
    /// source, verifier, maps and options are registered as ready instances, which the container
    /// does not dispose, so they remain the caller's to clean up.
    /// </summary>
    public static WebApplication Build(ServerOptions options, NpgsqlDataSource db, IRunVerifier verifier, MapContent maps)
    {
        // Empty Args keep the process's own command line from being read as host settings.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Parse(options.bind), options.port);
            // Kestrel's cap for every route. Past it the body read throws a 413, which
            // Reply.ReadBody turns into its usual answer; a route limit set higher than this would
            // have no effect.
            k.Limits.MaxRequestBodySize = MaxBody;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton(verifier);
        builder.Services.AddSingleton(maps);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<BoardCache>();
        // Resolves the singleton registered above, so the instance that runs is the one the routes
        // read. The singleton is registered even with the option off because the leaderboard
        // handler takes it as a parameter.
        if (options.boardCache) builder.Services.AddHostedService(sp => sp.GetRequiredService<BoardCache>());
        builder.Services.AddRateLimiter(r =>
        {
            r.GlobalLimiter = RateLimits.Global(options);
            r.AddPolicy(RateLimits.RunsPolicy, ctx => RateLimits.Runs(ctx, options));
            r.AddPolicy(RateLimits.RegisterPolicy, ctx => RateLimits.Register(ctx, options));
            r.OnRejected = async (ctx, ct) =>
            {
                // Rounded up, since the header holds whole seconds: a wait of 0.4 s is sent as 1,
                // where cutting it off would send 0 and invite an immediate retry.
                if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    ctx.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                ctx.HttpContext.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                await ctx.HttpContext.Response.WriteAsJsonAsync(new Reply.ErrorBody("too many requests: wait and try again"), ct);
            };
        });

        var app = builder.Build();
        // Comes first so that it wraps all that follows. A bad request keeps its status and
        // message; anything else is logged and answered with a general 500, so internal details
        // stay out of the reply.
        app.UseExceptionHandler(e => e.Run(async ctx =>
        {
            var error = ctx.Features.Get<IExceptionHandlerFeature>()?.Error;
            int status = error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            if (status >= 500) app.Logger.LogError(error, "request {Path} failed", ctx.Request.Path);
            ctx.Response.StatusCode = status;
            await ctx.Response.WriteAsJsonAsync(new Reply.ErrorBody(status >= 500 ? "the server failed on this request" : error?.Message ?? "bad request"));
        }));
        // Answers the framework gives with no body (405, a 400 from binding) get the error shape too.
        app.UseStatusCodePages(async ctx =>
        {
            var res = ctx.HttpContext.Response;
            // A content type means the answer was already shaped by whoever gave it, so it is left
            // alone.
            if (res.ContentType != null) return;
            await res.WriteAsJsonAsync(new Reply.ErrorBody(ReasonPhrase(res.StatusCode)));
        });
        // The policies named with RequireRateLimiting, like the global limiter, act only through
        // this middleware. It runs before the handlers, so a refused request costs no database
        // work.
        app.UseRateLimiter();

        PlayerRoutes.Map(app);
        RunRoutes.Map(app);
        BoardRoutes.Map(app);
        SaveRoutes.Map(app);
        ConfigRoutes.Map(app);
        // A fallback matches only when no other route does, whatever the order of registration.
        app.MapFallback(() => Reply.Error(StatusCodes.Status404NotFound, "no such route"));
        return app;
    }

    private static string ReasonPhrase(int status) => status switch
    {
        405 => "that method is not allowed here",
        404 => "no such route",
        400 => "bad request",
        _ => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status),
    };

    /// <summary>The player whose token the request carries, or null (then answer <see cref="Unauthorized"/>).</summary>
    public static async Task<long?> PlayerOf(HttpContext ctx, NpgsqlDataSource db)
    {
        // No token and an unknown token both end in null, so callers give the same 401 for either.
        // The lookup is by hash, so changing Tokens.Hash would lock out the players already
        // registered.
        string? token = Tokens.FromHeader(ctx.Request);
        if (token == null) return null;
        await using var cmd = db.CreateCommand("SELECT id FROM players WHERE token_hash = $1");
        cmd.Parameters.AddWithValue(Tokens.Hash(token));
        return await cmd.ExecuteScalarAsync(ctx.RequestAborted) is long id ? id : null;
    }

    public static IResult Unauthorized(HttpContext ctx)
    {
        // Set on the response directly because Reply.Error carries only a status and a body.
        ctx.Response.Headers.WWWAuthenticate = "Bearer";
        return Reply.Error(StatusCodes.Status401Unauthorized, "this needs a player's token: Authorization: Bearer TOKEN");
    }
}

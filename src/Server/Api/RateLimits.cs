using System.Threading.RateLimiting;

namespace Ridgeflip.Server.Api;

/// <summary>
/// Token buckets per client address and per player's token, refilled every second. They live in each API
/// process: behind a load balancer of N processes a client gets up to N times the rate, which is why the
/// balancer should route one address to one process (or the limits be set per process).
/// </summary>
public static class RateLimits
{
    public const string RunsPolicy = "runs", RegisterPolicy = "register";

    private static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    private static TokenBucketRateLimiterOptions PerMinute(int n) => new()
    {
        TokenLimit = Math.Max(1, n),
        TokensPerPeriod = Math.Max(1, n / 60),
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    public static PartitionedRateLimiter<HttpContext> Global(ServerOptions o) => PartitionedRateLimiter.CreateChained(
        PartitionedRateLimiter.Create<HttpContext, string>(ctx => RateLimitPartition.GetTokenBucketLimiter(Address(ctx), _ => PerMinute(o.ratePerAddress))),
        PartitionedRateLimiter.Create<HttpContext, string>(ctx => Tokens.FromHeader(ctx.Request) is { } t
            ? RateLimitPartition.GetTokenBucketLimiter(t, _ => PerMinute(o.ratePerPlayer))
            : RateLimitPartition.GetNoLimiter("")));

    /// <summary>Runs per player (and per address for requests without a token, which are refused anyway).</summary>
    public static RateLimitPartition<string> Runs(HttpContext ctx, ServerOptions o)
        => RateLimitPartition.GetTokenBucketLimiter("run:" + (Tokens.FromHeader(ctx.Request) ?? Address(ctx)), _ => PerMinute(o.runsPerPlayer));

    /// <summary>Registrations per address: a name is cheap to take, so they are kept to a few a minute.</summary>
    public static RateLimitPartition<string> Register(HttpContext ctx, ServerOptions o)
        => RateLimitPartition.GetTokenBucketLimiter("reg:" + Address(ctx), _ => PerMinute(o.registerPerAddress));
}

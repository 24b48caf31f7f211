using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Tarnwick.Protocol.Rest;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server.Http;

/// <summary>
/// The request rate limits of the account routes, on the framework's rate limiter: registrations and logins per
/// minute per client address (named policies the routes require) and logins per minute per account token (a
/// limiter the login route asks with the token's hash). A request over a limit is answered "RETRY_LATER" at 429
/// with the seconds to wait in "Retry-After". One per server; the per-token limiter is disposed with it.
/// </summary>
public sealed class RequestRateLimits : IDisposable
{
    public const string RegistrationPolicy = "registration";
    public const string LoginPolicy = "login";

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private readonly PartitionedRateLimiter<string> _loginsPerAccount;

    public RequestRateLimits(ServerLimits limits) =>
        _loginsPerAccount = PartitionedRateLimiter.Create<string, string>(key => PerMinute(key, limits.LoginsPerMinutePerAccount));

    /// <summary>Registers the per-address policies and the refusal answer with the web host's services.</summary>
    public static void AddPolicies(IServiceCollection services, ServerLimits limits) =>
        services.AddRateLimiter(o =>
        {
            o.AddPolicy(RegistrationPolicy, http => PerMinute(ClientAddress(http), limits.RegistrationsPerMinutePerAddress));
            o.AddPolicy(LoginPolicy, http => PerMinute(ClientAddress(http), limits.LoginsPerMinutePerAddress));
            o.OnRejected = (rejected, _) => new ValueTask(EnvelopeWriter.WriteFailureAsync(rejected.HttpContext, Refusal(rejected.Lease)));
        });

    /// <summary>Takes one login of the account whose token hashes to <paramref name="tokenHash"/>; refuses over the limit.</summary>
    public void TakeLogin(string tokenHash)
    {
        using var lease = _loginsPerAccount.AttemptAcquire(tokenHash);
        if (!lease.IsAcquired)
            throw Refusal(lease);
    }

    public void Dispose() => _loginsPerAccount.Dispose();

    private static RateLimitPartition<string> PerMinute(string key, int perMinute) =>
        RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            // Refilled by the partitioned limiter's own heartbeat rather than a timer per partition.
            TokenLimit = perMinute, TokensPerPeriod = perMinute, ReplenishmentPeriod = Minute, QueueLimit = 0, AutoReplenishment = false,
        });

    private static RequestRejectedException Refusal(RateLimitLease lease) =>
        new(ErrorCodes.RetryLater, StatusCodes.Status429TooManyRequests, "too many requests")
        {
            RetryAfterSeconds = lease.TryGetMetadata(MetadataName.RetryAfter, out var wait)
                ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds))
                : (int)Minute.TotalSeconds,
        };

    private static string ClientAddress(HttpContext http) =>
        http.Connection.RemoteIpAddress is { } ip
            ? (ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip).ToString()
            : IPAddress.None.ToString();
}

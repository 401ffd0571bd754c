using Tarnwick.Services.Files;

namespace Tarnwick.Server;

internal static class ServerLimits
{
    /// <summary>No request body is ever larger than the largest file a bucket takes.</summary>
    public const long MaxRequestBodyBytes = Buckets.MaxParkFileBytes;
}

using System.Globalization;

namespace Tarnwick.Services.Functions;

/// <summary>
/// The functions a client may invoke by name; only "getUtcTime", which needs no session. Its reply's
/// second member is the server's UTC time in milliseconds since 1970 (13 digits), which the game reads.
/// </summary>
public sealed class FunctionService
{
    public const string GetUtcTime = "getUtcTime";

    private readonly TimeProvider clock;

    internal FunctionService(TimeProvider clock)
    {
        this.clock = clock;
    }

    /// <summary>The function's reply payload as JSON text.</summary>
    public ServiceResult<string> Invoke(string? name) => name == GetUtcTime
        ? ServiceResult<string>.Success(UtcTimeReply(clock.GetUtcNow().ToUnixTimeMilliseconds()))
        : new ServiceError(404, ErrorCode.UnknownFunction, "no such function");

    internal static string UtcTimeReply(long milliseconds) =>
        "{\"statusCode\":200,\"utcTime\":" + milliseconds.ToString(CultureInfo.InvariantCulture) + "}";
}

/*
 * Reads the session token from a request's headers.
 */
using Microsoft.AspNetCore.Http;

namespace Tarnwick.Server.Api;

/// <summary>The header that carries the session token.</summary>
internal static class SessionHeader
{
    public const string Name = "X-Tarnwick-Session-Token";

    /// <summary>
    /// A header sent twice yields null, as a missing one does.
    /// </summary>
    public static string? Read(HttpContext context) =>
        context.Request.Headers.TryGetValue(Name, out var values) && values.Count == 1 ? values[0] : null;
}

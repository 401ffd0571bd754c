using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;

namespace Tarnwick.Server.Api;

/// <summary>Request bodies read only up to their limit: a longer one is refused before it is read whole.</summary>
internal static class RequestBodies
{
    /// <summary>The limit of every JSON body.</summary>
    public const int MaxJsonBytes = 64 * 1024;

    public static async Task<ServiceResult<byte[]>> ReadAsync(HttpContext context, int limit)
    {
        var declared = context.Request.ContentLength;
        if (declared > limit)
            return TooLarge(limit);
        // One byte more than allowed, so a body over the limit shows itself without being read on.
        var buffer = new byte[Math.Min(declared ?? 16 * 1024, limit) + 1];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            var count = await context.Request.Body.ReadAsync(buffer.AsMemory(read), context.RequestAborted).ConfigureAwait(false);
            if (count == 0)
                break;
            read += count;
            if (read > limit)
                return TooLarge(limit);
        }
        return ServiceResult<byte[]>.Success(buffer[..read]);
    }

    /// <summary>The body as a JSON document (its root an object), or the refusal.</summary>
    public static async Task<ServiceResult<JsonDocument>> ReadJsonAsync(HttpContext context)
    {
        var bytes = await ReadAsync(context, MaxJsonBytes).ConfigureAwait(false);
        if (!bytes.Ok)
            return bytes.Error;
        try
        {
            var document = JsonDocument.Parse(bytes.Value, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind == JsonValueKind.Object)
                return ServiceResult<JsonDocument>.Success(document);
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        return ServiceError.BadRequest(ErrorCode.InvalidJson, "the body must be a JSON object");
    }

    private static ServiceError TooLarge(int limit) => ServiceError.TooLarge($"the body is over its limit of {limit} bytes");
}

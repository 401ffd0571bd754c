/*
 * Builds JSON replies in memory and sends each with its exact length. Error and Empty both go
 * through Json, which sets the status and headers.
 */
using System.Buffers;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;

namespace Tarnwick.Server.Api;

/// <summary>JSON replies, and the error reply {"code": n, "error": text} of every refusal.</summary>
internal static class Replies
{
    public static Task Json(HttpContext context, int status, Action<Utf8JsonWriter> write)
    {
        // Buffering first means that an exception thrown by the callback leaves the response
        // unstarted, so an error reply can still be sent.
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it; without that, the count and bytes read below would be
        // incomplete.
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = buffer.WrittenCount;
        return context.Response.Body.WriteAsync(buffer.WrittenMemory).AsTask();
    }

    public static Task Error(HttpContext context, ServiceError error) => Json(context, error.Status, writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("code", (int)error.Code);
        writer.WriteString("error", error.Message);
        writer.WriteEndObject();
    });

    public static Task Empty(HttpContext context) => Json(context, StatusCodes.Status200OK, writer =>
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    });
}

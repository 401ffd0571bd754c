/*
 * Serves stored files over HTTP, passing session, bucket and key to the file service, which
 * decides whether a request is allowed. A download writes the bytes straight to the response. An
 * upload goes through three steps in order: a check that yields a size limit, a read of the body
 * under that limit, and the store itself.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;

namespace Tarnwick.Server.Api;

/// <summary>GET and PUT /files/{bucket}/{key}: the raw bytes of park files and pictures.</summary>
internal static class FileEndpoints
{
    public static void Map(WebApplication app, OnlineServices services)
    {
        app.MapGet("/files/{bucket}/{key}", async (HttpContext context, string bucket, string key) =>
        {
            var result = await services.Files.GetAsync(SessionHeader.Read(context), bucket, key);
            if (!result.Ok)
            {
                await Replies.Error(context, result.Error);
                return;
            }
            // Status and headers have to be set before the first body write, which sends them off.
            context.Response.StatusCode = StatusCodes.Status200OK;
            // The type follows from the key's ending, case included: "a.json" is sent as JSON,
            // "a.JSON" as a JPEG picture.
            context.Response.ContentType = key.EndsWith(".json", StringComparison.Ordinal) ? "application/json; charset=utf-8" : "image/jpeg";
            context.Response.ContentLength = result.Value.Length;
            await context.Response.Body.WriteAsync(result.Value);
        });
        app.MapPut("/files/{bucket}/{key}", async (HttpContext context, string bucket, string key) =>
        {
            var token = SessionHeader.Read(context);
            // Asked before the body is read, so a refused upload costs no buffering. The declared
            // length is null when the client sends none, hence the limit is handed to the read
            // below as well.
            var limit = await services.Files.CheckUploadAsync(token, bucket, key, context.Request.ContentLength);
            if (!limit.Ok)
            {
                await Replies.Error(context, limit.Error);
                return;
            }
            var body = await RequestBodies.ReadAsync(context, limit.Value);
            if (!body.Ok)
            {
                await Replies.Error(context, body.Error);
                return;
            }
            var result = await services.Files.PutAsync(token, bucket, key, body.Value);
            if (!result.Ok)
            {
                await Replies.Error(context, result.Error);
                return;
            }
            await Replies.Json(context, StatusCodes.Status200OK, writer =>
            {
                writer.WriteStartObject();
                writer.WriteString("bucket", bucket);
                writer.WriteString("key", key);
                writer.WriteEndObject();
            });
        });
    }
}

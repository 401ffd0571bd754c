/*
 * Maps four HTTP routes onto the record calls of the services: create, update, fetch and query.
 * Create and update first pass through ReadBody, which parses the JSON body, and a query is built
 * from the query string instead. The session token goes to the service as the header gives it, so
 * no handler checks it here. Refusals come back as results, not exceptions, and Replies turns them
 * into error replies; each request must get exactly one reply.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;
using Tarnwick.Services.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Server.Api;

/// <summary>/classes/{class}: create and query; /classes/{class}/{objectId}: fetch and update.</summary>
internal static class RecordEndpoints
{
    public static void Map(WebApplication app, OnlineServices services)
    {
        app.MapPost("/classes/{className}", async (HttpContext context, string className) =>
        {
            var body = await ReadBody(context, className);
            // Null means ReadBody has already sent the error reply, so writing anything more here
            // would answer twice.
            if (body is null)
                return;
            await ReplyRecord(context, StatusCodes.Status201Created,
                await services.Records.CreateAsync(SessionHeader.Read(context), className, body.Fields, body.AccessList));
        });
        app.MapPut("/classes/{className}/{objectId}", async (HttpContext context, string className, string objectId) =>
        {
            var body = await ReadBody(context, className);
            if (body is null)
                return;
            await ReplyRecord(context, StatusCodes.Status200OK,
                await services.Records.UpdateAsync(SessionHeader.Read(context), className, objectId, body.Fields, body.AccessList));
        });
        app.MapGet("/classes/{className}/{objectId}", async (HttpContext context, string className, string objectId) =>
            await ReplyRecord(context, StatusCodes.Status200OK, await services.Records.GetAsync(SessionHeader.Read(context), className, objectId)));
        app.MapGet("/classes/{className}", async (HttpContext context, string className) =>
        {
            var parameters = context.Request.Query;
            // An absent parameter is passed as null, and a repeated one, such as limit=5&limit=6,
            // as a lone NUL character, so neither of its values is silently picked.
            var query = QueryJson.Read(className, Single(parameters["where"]), Single(parameters["order"]), Single(parameters["limit"]));
            if (!query.Ok)
            {
                await Replies.Error(context, query.Error);
                return;
            }
            var result = await services.Records.QueryAsync(SessionHeader.Read(context), query.Value);
            if (!result.Ok)
            {
                await Replies.Error(context, result.Error);
                return;
            }
            // A query that matches nothing still answers 200, with an empty "results" array.
            await Replies.Json(context, StatusCodes.Status200OK, writer =>
            {
                writer.WriteStartObject();
                writer.WriteStartArray("results");
                foreach (var record in result.Value)
                    RecordJson.Write(writer, record);
                writer.WriteEndArray();
                writer.WriteEndObject();
            });
        });
    }

    /// <summary>A query parameter given more than once is not one the query understands.</summary>
    private static string? Single(Microsoft.Extensions.Primitives.StringValues values) => values.Count switch
    {
        0 => null,
        1 => values[0],
        _ => "\u0000",
    };

    /// <summary>
    /// Returns null only after sending the refusal itself, whether the JSON or the record in it was
    /// at fault.
    /// </summary>
    private static async Task<RecordBody?> ReadBody(HttpContext context, string className)
    {
        var document = await RequestBodies.ReadJsonAsync(context);
        if (!document.Ok)
        {
            await Replies.Error(context, document.Error);
            return null;
        }
        // The document is disposed on both ways out, so the returned body must not hold on to its
        // elements, which cannot be read afterwards.
        using (document.Value)
        {
            var body = RecordJson.ReadBody(className, document.Value.RootElement);
            if (body.Ok)
                return body.Value;
            await Replies.Error(context, body.Error);
            return null;
        }
    }

    /// <summary>
    /// The given status applies to success only; a refusal is sent with the status its own error
    /// carries.
    /// </summary>
    private static Task ReplyRecord(HttpContext context, int status, ServiceResult<StoredRecord> result) => result.Ok
        ? Replies.Json(context, status, writer => RecordJson.Write(writer, result.Value))
        : Replies.Error(context, result.Error);
}

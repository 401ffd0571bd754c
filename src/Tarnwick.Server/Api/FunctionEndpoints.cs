/*
 * Exposes named functions of the service over HTTP without reading a session. The handler reads
 * the request body under a small limit, invokes the function by its name alone and sends the
 * returned text unchanged as the JSON reply.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;

namespace Tarnwick.Server.Api;

/// <summary>POST /functions/{name}: the functions that need no session (the time function).</summary>
internal static class FunctionEndpoints
{
    /// <summary>The functions take no payload; a short one is read and ignored.</summary>
    private const int MaxPayloadBytes = 1024;

    public static void Map(WebApplication app, OnlineServices services)
    {
        app.MapPost("/functions/{name}", async (HttpContext context, string name) =>
        {
            // A failed read ends the request here, before the function is invoked.
            var payload = await RequestBodies.ReadAsync(context, MaxPayloadBytes);
            if (!payload.Ok)
            {
                await Replies.Error(context, payload.Error);
                return;
            }
            var result = services.Functions.Invoke(name);
            if (!result.Ok)
            {
                await Replies.Error(context, result.Error);
                return;
            }
            // Encoded up front because the content length counts bytes, not characters: "é" is one
            // character but two bytes in UTF-8.
            var reply = Encoding.UTF8.GetBytes(result.Value);
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength = reply.Length;
            await context.Response.Body.WriteAsync(reply);
        });
    }
}

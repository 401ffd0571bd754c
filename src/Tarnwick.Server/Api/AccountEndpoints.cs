/*
 * Maps the account routes onto the account service and writes its results as JSON or as error
 * replies. Sign-up and log-in share OpenSession, which reads the two credentials from the body,
 * calls the service method it was given and returns the new session with its token. Log-out and
 * the current-user query take no body and identify the caller by the session header instead.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarnwick.Services;
using Tarnwick.Services.Accounts;
using Tarnwick.Services.Json;

namespace Tarnwick.Server.Api;

/// <summary>POST /users (sign-up), POST /login, POST /logout and GET /users/me.</summary>
internal static class AccountEndpoints
{
    public static void Map(WebApplication app, OnlineServices services)
    {
        // Sign-up and log-in differ in the success status, 201 against 200, and in the service
        // method passed along.
        app.MapPost("/users", context => OpenSession(context, StatusCodes.Status201Created, services.Accounts.SignUpAsync));
        app.MapPost("/login", context => OpenSession(context, StatusCodes.Status200OK, services.Accounts.LogInAsync));
        app.MapPost("/logout", async context =>
        {
            var result = await services.Accounts.LogOutAsync(SessionHeader.Read(context));
            // Both branches yield a task, so one await covers the success and the error reply.
            await (result.Ok ? Replies.Empty(context) : Replies.Error(context, result.Error));
        });
        app.MapGet("/users/me", async context =>
        {
            var result = await services.Accounts.GetCurrentUserAsync(SessionHeader.Read(context));
            if (!result.Ok)
            {
                await Replies.Error(context, result.Error);
                return;
            }
            // Unlike the reply of OpenSession, this one carries no session token.
            await Replies.Json(context, StatusCodes.Status200OK, writer =>
            {
                writer.WriteStartObject();
                writer.WriteString("objectId", result.Value.UserId);
                writer.WriteString("username", result.Value.UserName);
                writer.WriteString("createDate", JsonDates.Format(result.Value.CreateDate));
                writer.WriteEndObject();
            });
        });
    }

    /// <summary>
    /// Reads the body, calls open with the credentials and writes the session, or replies with the
    /// first error met. The status applies to success alone.
    /// </summary>
    private static async Task OpenSession(HttpContext context, int status, Func<string?, string?, Task<ServiceResult<UserSession>>> open)
    {
        var body = await RequestBodies.ReadJsonAsync(context);
        if (!body.Ok)
        {
            await Replies.Error(context, body.Error);
            return;
        }
        // Keeps the parsed body alive while its properties are read and releases it on each way
        // out.
        using var document = body.Value;
        // A property missing from the body stays null and is passed on so, which leaves judging it
        // to the service: {} reaches open as (null, null).
        string? userName = null, password = null;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // Strict on both name and type: {"username": "a", "password": 7} or an extra property
            // ends the request before open is called. Names are case-sensitive. A repeated
            // property is accepted and its last value wins.
            if (property.Value.ValueKind != JsonValueKind.String || property.Name is not ("username" or "password"))
            {
                await Replies.Error(context, ServiceError.BadRequest(ErrorCode.InvalidJson, "the body is {\"username\": text, \"password\": text}"));
                return;
            }
            if (property.Name == "username")
                userName = property.Value.GetString();
            else
                password = property.Value.GetString();
        }
        var result = await open(userName, password);
        if (!result.Ok)
        {
            await Replies.Error(context, result.Error);
            return;
        }
        await Replies.Json(context, status, writer =>
        {
            writer.WriteStartObject();
            writer.WriteString("objectId", result.Value.UserId);
            writer.WriteString("username", result.Value.UserName);
            writer.WriteString("sessionToken", result.Value.SessionToken);
            writer.WriteString("createDate", JsonDates.Format(result.Value.CreateDate));
            writer.WriteEndObject();
        });
    }
}

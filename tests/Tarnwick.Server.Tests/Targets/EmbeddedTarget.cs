/*
 * Calls the account, record, file and function services directly and turns their results into the
 * status and body a client would see. Success statuses are chosen here, 201 for sign-up and create
 * and 200 otherwise, while Error takes a refusal's status from the ServiceError. Create and Update
 * pass through WithBody and Query through QueryJson, so malformed input is refused before a
 * service is called. The JSON replies built here go through Write. The services are borrowed:
 * EmbeddedFixture opens and disposes them.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Tarnwick.Services;
using Tarnwick.Services.Accounts;
using Tarnwick.Services.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>The services called in process, as the game's embedded default calls them; replies put in the server's form.</summary>
public sealed class EmbeddedTarget(OnlineServices services) : Target
{
    public override async Task<Reply> SignUp(string userName, string password) => Session(201, await services.Accounts.SignUpAsync(userName, password));

    public override async Task<Reply> LogIn(string userName, string password) => Session(200, await services.Accounts.LogInAsync(userName, password));

    public override async Task<Reply> LogOut(string? token)
    {
        var result = await services.Accounts.LogOutAsync(token);
        // Success carries no data, so the body is an empty JSON object, which keeps Reply.Json
        // usable.
        return result.Ok ? Write(200, w => { w.WriteStartObject(); w.WriteEndObject(); }) : Error(result.Error);
    }

    public override async Task<Reply> Me(string? token)
    {
        var result = await services.Accounts.GetCurrentUserAsync(token);
        return result.Ok ? Write(200, w =>
        {
            w.WriteStartObject();
            w.WriteString("objectId", result.Value.UserId);
            w.WriteString("username", result.Value.UserName);
            w.WriteEndObject();
        }) : Error(result.Error);
    }

    public override Task<Reply> Create(string? token, string className, string json) =>
        WithBody(className, json, body => services.Records.CreateAsync(token, className, body.Fields, body.AccessList), 201);

    public override Task<Reply> Update(string? token, string className, string objectId, string json) =>
        WithBody(className, json, body => services.Records.UpdateAsync(token, className, objectId, body.Fields, body.AccessList), 200);

    public override async Task<Reply> Get(string? token, string className, string objectId) => Record(200, await services.Records.GetAsync(token, className, objectId));

    public override async Task<Reply> Query(string? token, string className, string? where, string? order = null, string? limit = null)
    {
        // Filter, order and limit arrive as text and are parsed together. A parse failure returns
        // before the token is looked at, so a bad filter sent with a bad token reports the filter.
        var query = QueryJson.Read(className, where, order, limit);
        if (!query.Ok)
            return Error(query.Error);
        var result = await services.Records.QueryAsync(token, query.Value);
        return result.Ok ? Write(200, w =>
        {
            w.WriteStartObject();
            // Reply.Results reads this property, so the array is written even when nothing
            // matches, as {"results":[]}.
            w.WriteStartArray("results");
            foreach (var record in result.Value)
                RecordJson.Write(w, record);
            w.WriteEndArray();
            w.WriteEndObject();
        }) : Error(result.Error);
    }

    public override async Task<Reply> GetFile(string? token, string bucket, string key)
    {
        var result = await services.Files.GetAsync(token, bucket, key);
        // The body is the file's own bytes, not wrapped in JSON, so a test compares Body directly.
        return result.Ok ? new Reply(200, result.Value) : Error(result.Error);
    }

    public override async Task<Reply> PutFile(string? token, string bucket, string key, byte[] content)
    {
        var result = await services.Files.PutAsync(token, bucket, key, content);
        return result.Ok ? Write(200, w => { w.WriteStartObject(); w.WriteEndObject(); }) : Error(result.Error);
    }

    public override Task<Reply> Time()
    {
        var result = services.Functions.Invoke("getUtcTime");
        // The function's result text becomes the body as it stands, without a wrapper object.
        // Invoke is synchronous, hence the completed task.
        return Task.FromResult(result.Ok ? new Reply(200, Encoding.UTF8.GetBytes(result.Value)) : Error(result.Error));
    }

    /// <summary>
    /// Parses the text, reads it into fields and an access list under the rules for the class, and
    /// only then runs the call. The status applies to success only; each failing stage returns its
    /// own error.
    /// </summary>
    private async Task<Reply> WithBody(string className, string json, Func<RecordBody, Task<ServiceResult<StoredRecord>>> call, int status)
    {
        // Declared outside the try so that only the parsing is guarded. A JsonException thrown
        // later, by ReadBody or the call, reaches the test instead of passing for bad input.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return Error(ServiceError.BadRequest(ErrorCode.InvalidJson, "not JSON"));
        }
        // The call is awaited inside the using, so the document lives until the service has
        // finished. Returning the task unawaited would dispose the document while its elements
        // might still be read.
        using (document)
        {
            var body = RecordJson.ReadBody(className, document.RootElement);
            return body.Ok ? Record(status, await call(body.Value)) : Error(body.Error);
        }
    }

    private static Reply Record(int status, ServiceResult<StoredRecord> result) =>
        result.Ok ? Write(status, w => RecordJson.Write(w, result.Value)) : Error(result.Error);

    private static Reply Session(int status, ServiceResult<UserSession> result) => result.Ok ? Write(status, w =>
    {
        w.WriteStartObject();
        w.WriteString("objectId", result.Value.UserId);
        w.WriteString("username", result.Value.UserName);
        w.WriteString("sessionToken", result.Value.SessionToken);
        w.WriteEndObject();
    }) : Error(result.Error);

    /// <summary>
    /// Gives every refusal one shape, such as {"code":1,"error":"text"}; Reply.Code reads the
    /// number.
    /// </summary>
    private static Reply Error(ServiceError error) => Write(error.Status, w =>
    {
        w.WriteStartObject();
        w.WriteNumber("code", (int)error.Code);
        w.WriteString("error", error.Message);
        w.WriteEndObject();
    });

    private static Reply Write(int status, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its pending bytes into the buffer, so the buffer is read
        // only after this block. The bytes are then copied out, which gives the Reply an array of
        // its own.
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return new Reply(status, buffer.WrittenSpan.ToArray());
    }
}

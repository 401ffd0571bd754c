/*
 * Prepares a freshly started Parse Server for the load run, in an order that matters. It first
 * creates the classes over the REST API, which also makes their PostgreSQL tables, then posts the
 * one info record, and last opens its own connection to the same database to add indexes to those
 * tables. The first step that fails throws and ends the setup.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;

namespace Tarnwick.Load;

/// <summary>Gives Parse Server the same classes, fields and indexes the project's server keeps, and the game information record.</summary>
internal static class ParseSetup
{
    /// <summary>
    /// Class name to field name to Parse type. Parse Server adds objectId, createdAt, updatedAt and
    /// ACL by itself, which is why the visit index can use createdAt though it is not listed here.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Classes = new()
    {
        ["player"] = new()
        {
            ["userName"] = "String", ["displayName"] = "String", ["freeX"] = "Number", ["chargedX"] = "Number", ["coin"] = "Number", ["ex"] = "Number",
            ["numParkMove"] = "Number", ["trick"] = "String", ["wear"] = "String", ["unlockWear"] = "String", ["unlockJib"] = "String",
            ["rankHistory"] = "String", ["os"] = "String", ["device"] = "String", ["numVisitor"] = "Number", ["lastLoginDate"] = "Date",
            ["language"] = "String", ["lastParkUpDate"] = "Date",
        },
        ["info"] = new() { ["report"] = "Boolean", ["minVerPlayable"] = "Number", ["maintenance"] = "Number", ["pickNumParkMove"] = "Number" },
        ["visit"] = new()
        {
            ["ownerName"] = "String", ["visitorName"] = "String", ["visitorDisplayName"] = "String", ["visitorWear"] = "String",
            ["visitorTrick"] = "String", ["visitorParkOpen"] = "Boolean", ["ex"] = "Number",
        },
        ["error"] = new() { ["userName"] = "String", ["message"] = "String" },
    };

    /// <summary>
    /// Names are quoted because PostgreSQL folds unquoted ones to lower case, and userName would
    /// become username. The indexes match the workload's queries: player by name, parks by date,
    /// and an owner's visits by creation time.
    /// </summary>
    private static readonly string[] Indexes =
    [
        "CREATE UNIQUE INDEX IF NOT EXISTS player_by_user_name ON \"player\" (\"userName\")",
        "CREATE INDEX IF NOT EXISTS player_by_device ON \"player\" (\"device\")",
        "CREATE INDEX IF NOT EXISTS player_by_park_date ON \"player\" (\"lastParkUpDate\")",
        "CREATE INDEX IF NOT EXISTS visit_by_owner ON \"visit\" (\"ownerName\", \"createdAt\")",
    ];

    public static async Task RunAsync(HttpClient http, ParseServerProcess parse, string connectionString)
    {
        foreach (var (name, fields) in Classes)
        {
            // For the error class this gives
            // {"className":"error","fields":{"userName":{"type":"String"},"message":{"type":"String"}}}.
            var body = JsonSerializer.Serialize(new { className = name, fields = fields.ToDictionary(f => f.Key, f => new { type = f.Value }) });
            await SendAsync(http, parse, "schemas/" + name, body);
        }
        await SendAsync(http, parse, "classes/info", """{"report":false,"minVerPlayable":104,"maintenance":0,"pickNumParkMove":50}""");
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        foreach (var sql in Indexes)
        {
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }
    }

    private static async Task SendAsync(HttpClient http, ParseServerProcess parse, string path, string json)
    {
        // The address is made absolute here because the caller's client has no base address.
        // Address must end in a slash, or resolving the path would replace its "parse" segment
        // instead of extending it.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(parse.Address, path)) { Content = new StringContent(json, Encoding.UTF8) };
        // StringContent labels its text as text/plain by default, so the type is replaced.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("X-Parse-Application-Id", ParseLoadApi.ApplicationId);
        // Creating schemas needs the master key; a session token would not do.
        request.Headers.TryAddWithoutValidation("X-Parse-Master-Key", parse.MasterKey);
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"Parse Server setup {path}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
    }
}

/*
 * Sends a long run of malformed requests and some raw bytes to the server on SQLite, then checks
 * that one user's data is untouched. The test first stores a record and a park file for the victim
 * and keeps the record's text, then lets SendAsync and SendGarbageAsync do the attacking.
 * Afterwards it logs in as the victim, compares both items with what was stored, and runs SQLite's
 * integrity check on the fixture's database.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Tarnwick.Server.Api;
using Tarnwick.Server.Tests.Samples;
using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Security;

/// <summary>
/// Malformed and oversized requests from a logged-in stranger get refusals (4xx) and nothing else,
/// and leave another user's record and files as they were.
/// </summary>
public sealed class FuzzTests(SqliteServerFixture fixture) : IClassFixture<SqliteServerFixture>
{
    private const int Requests = 1000;

    [Fact]
    public async Task Malformed_and_oversized_requests_get_only_refusals_and_change_nothing()
    {
        var api = fixture.Http;
        var victim = await SignUp(api, "victim");
        var created = await api.Create(victim.Token, "player", """{"displayName":"VICTIM","coin":300,"wear":"0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0"}""");
        var playerId = created["objectId"];
        Assert.Equal(200, (await api.PutFile(victim.Token, "tw-json-park", $"pj_{victim.Name}.json", SampleFiles.Park)).Status);
        // Keeps the whole reply text, so any change to the record shows in the later comparison,
        // not just a changed coin.
        var before = (await api.Get(victim.Token, "player", playerId)).Text;
        var stranger = await SignUp(api, "stranger");

        // The generator gets the victim's real name and record id, so requests can be aimed at
        // data that exists.
        var requests = new MalformedRequests(20261224, victim.Name, playerId);
        for (var i = 0; i < Requests; i++)
        {
            var request = requests.Next();

            // The session header rotates by i: 0 sends none, 1 the stranger's valid token, 2 the
            // invalid "forged2", and 3 starts over with none.
            var status = await SendAsync(api.Client, request, i % 3 == 0 ? null : i % 3 == 1 ? stranger.Token : "forged" + i);
            // A 200 or 201 passes too, since a generated request may be acceptable; damage done by
            // one would show in the comparisons after the loop. A 5xx or a redirect fails here.
            Assert.True(status is null or (>= 400 and < 500) or 200 or 201, $"{request.Method} {request.Path}: {status}");
        }
        await SendGarbageAsync(api.Client.BaseAddress!);

        // A new login also proves that the victim's password still works.
        var login = await api.LogIn(victim.Name, victim.Password);
        Assert.Equal(200, login.Status);
        Assert.Equal(before, (await api.Get(login["sessionToken"], "player", playerId)).Text);
        Assert.Equal(SampleFiles.Park, (await api.GetFile(login["sessionToken"], "tw-json-park", $"pj_{victim.Name}.json")).Body);
        Assert.Equal("ok", await IntegrityCheckAsync());
    }

    private sealed record Account(string Name, string Password, string Token);

    private static async Task<Account> SignUp(HttpTarget api, string prefix)
    {
        var name = prefix + Guid.NewGuid().ToString("N")[..12];
        var reply = await api.SignUp(name, "secret-" + name);
        return new Account(name, "secret-" + name, reply["sessionToken"]);
    }

    /// <summary>The reply's status; null when the server closed a connection that was still sending an oversized body.</summary>
    private static async Task<int?> SendAsync(HttpClient client, MalformedRequests.Request request, string? token)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Path);
        if (token is not null)
            message.Headers.TryAddWithoutValidation(SessionHeader.Name, token);
        // Strictly more than 1 MiB: a body of 1,048,576 bytes is not oversized, one of 1,048,577
        // is. A missing body gives false.
        var oversized = request.Body is { Length: > 1024 * 1024 };
        if (request.Body is not null)
        {
            // A chunked request announces no length, while ByteArrayContent sends a Content-Length
            // the server can judge before it reads the body.
            message.Content = request.Chunked ? new StreamContent(new MemoryStream(request.Body)) : new ByteArrayContent(request.Body);
            if (request.Chunked)
                message.Headers.TransferEncodingChunked = true;
            // With this header the client holds the body back for a moment, so the server can
            // refuse an oversized request on its headers alone.
            message.Headers.ExpectContinue = oversized;
            // The server closes a connection whose oversized body it did not read; never reuse one.
            message.Headers.ConnectionClose = oversized;
        }
        try
        {
            using var response = await client.SendAsync(message);
            return (int)response.StatusCode;
        }
        catch (HttpRequestException) when (oversized && request.Chunked)
        {
            // Only an oversized chunked body may end in a broken connection, because its size
            // shows only while it is being read. The next handler turns any other transport
            // failure into an error that names the request.
            return null;
        }
        catch (HttpRequestException exception)
        {
            throw new InvalidOperationException($"{request.Method} {request.Path} with {request.Body?.Length} bytes (chunked: {request.Chunked})", exception);
        }
    }

    /// <summary>
    /// Bytes that are not HTTP/1.1; the server answers 4xx or closes, and keeps serving. (An unknown
    /// HTTP version is the one case the web host itself answers with 505 before any of the server's code.)
    /// </summary>
    private static async Task SendGarbageAsync(Uri address)
    {
        // In turn: control bytes, a negative Content-Length, a request line of over 20,000
        // characters, and a chunk size that is not hexadecimal. They go over a raw socket because
        // HttpClient builds well-formed requests.
        string[] garbage = ["\u0000\u0001\u0002\r\n\r\n", "POST /users HTTP/1.1\r\nHost: x\r\nContent-Length: -5\r\n\r\n",
            "GET /" + new string('a', 20_000) + " HTTP/1.1\r\nHost: x\r\n\r\n", "PUT /files/tw-json-park/x HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n"];
        foreach (var text in garbage)
        {
            using var socket = new TcpClient();
            await socket.ConnectAsync(IPAddress.Loopback, address.Port);
            var stream = socket.GetStream();
            await stream.WriteAsync(Encoding.Latin1.GetBytes(text));
            var buffer = new byte[512];
            // A server that neither answers nor closes within 5 seconds cancels the read; that
            // exception is not caught, so the test fails.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            int read;
            try
            {
                read = await stream.ReadAsync(buffer, timeout.Token);
            }
            catch (IOException)
            {
                // A connection reset counts as the server closing, which is allowed.
                continue;
            }
            var reply = Encoding.Latin1.GetString(buffer, 0, read);
            // Zero bytes read means the server closed without a reply; otherwise the status has to
            // begin with 4.
            Assert.True(read == 0 || reply.StartsWith("HTTP/1.1 4", StringComparison.Ordinal), reply);
        }
    }

    private async Task<string> IntegrityCheckAsync()
    {
        // Opened read-only because the fixture's server is still running on this file.
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(fixture.Folder.Path, "services.db")};Mode=ReadOnly");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)(await command.ExecuteScalarAsync())!;
    }
}

/*
 * Checks how passwords and session tokens are protected, both in the helpers that hash them and in
 * a full run of the services. The full run signs up, logs in and logs out, then searches the
 * captured log and the database files for each secret. The other tests pin down the stored hash
 * format, the handling of unusable hashes and the shape of tokens.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tarnwick.Services.Accounts;

namespace Tarnwick.Services.Tests.Accounts;

public class SecretsTests
{
    [Fact]
    public async Task Passwords_and_tokens_are_neither_logged_nor_stored_in_the_clear()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-services-tests-").FullName;
        var log = new List<string>();
        const string password = "correct-horse-battery";
        string token, secondToken;
        // The lock keeps the list intact should lines be logged from several threads at once.
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder) { Log = line => { lock (log) log.Add(line); } }))
        {
            token = (await services.Accounts.SignUpAsync("secretkeeper", password)).Value!.SessionToken;
            // The wrong password contains the right one, so the search below would also find a
            // logged failed attempt.
            await services.Accounts.LogInAsync("secretkeeper", "wrong-" + password);
            secondToken = (await services.Accounts.LogInAsync("secretkeeper", password)).Value!.SessionToken;
            await services.Accounts.LogOutAsync(token);
        }
        // Pooled SQLite connections can hold the database file open after the services are
        // disposed, which may block reading or deleting it.
        SqliteConnection.ClearAllPools();

        var logged = string.Join('\n', log);
        // Shows that the log was really captured; with an empty log the checks below would pass
        // without proving anything.
        Assert.Contains("secretkeeper", logged);
        foreach (var secret in new[] { password, token, secondToken })
        {
            Assert.DoesNotContain(secret, logged);
            // The pattern also takes in SQLite's side files, such as a write-ahead log. Latin-1
            // maps every byte to one character, so the ASCII secrets can be found anywhere in
            // binary data.
            foreach (var file in Directory.GetFiles(folder, "services.db*"))
                Assert.DoesNotContain(secret, Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file)));
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Password_hashes_are_salted_slow_and_verify_only_their_password()
    {
        var first = PasswordHash.Create("pässword");
        var second = PasswordHash.Create("pässword");
        Assert.NotEqual(first, second);
        // The stored form is scheme$iterations$salt$hash. Base64 never contains '$', so the split
        // is unambiguous.
        var parts = first.Split('$');
        Assert.Equal("pbkdf2-sha256", parts[0]);
        Assert.True(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) >= 100_000);
        Assert.Equal(16, Convert.FromBase64String(parts[2]).Length);
        Assert.True(PasswordHash.Verify("pässword", first));
        Assert.True(PasswordHash.Verify("pässword", second));
        Assert.False(PasswordHash.Verify("password", first));
        Assert.False(PasswordHash.Verify("", first));
    }

    /// <summary>
    /// The cases cover missing parts, invalid base64, zero iterations and a different scheme.
    /// Verify must answer false for each, and an exception would fail the test.
    /// </summary>
    [Theory]
    [InlineData("!")]
    [InlineData("")]
    [InlineData("pbkdf2-sha256$100000$notbase64$x")]
    [InlineData("pbkdf2-sha256$0$AAAAAAAAAAAAAAAAAAAAAA==$AAAA")]
    [InlineData("md5$1$AAAA$AAAA")]
    public void Malformed_or_unusable_hashes_match_no_password(string stored)
    {
        Assert.False(PasswordHash.Verify("", stored));
        Assert.False(PasswordHash.Verify("anything", stored));
    }

    [Fact]
    public void Session_tokens_carry_256_random_bits_and_are_stored_only_as_their_hash()
    {
        var tokens = Enumerable.Range(0, 100).Select(_ => SessionTokens.Create()).ToList();
        Assert.Equal(100, tokens.Distinct().Count());
        // 32 random bytes are 256 bits; at 6 bits a character that takes 43 characters of unpadded
        // URL-safe base64.
        Assert.All(tokens, t => Assert.Equal(43, t.Length));
        Assert.All(tokens, t => Assert.Matches("^[A-Za-z0-9_-]+$", t));
        Assert.NotEqual(tokens[0], SessionTokens.Hash(tokens[0]));
        // The hash must be repeatable, without a random salt, or a presented token could not be
        // matched to its stored hash.
        Assert.Equal(SessionTokens.Hash(tokens[0]), SessionTokens.Hash(tokens[0]));
    }
}

/*
 * Checks the default key text, salt table and previous-generation password, and how a lookup
 * delegate taking a variable name can replace them. Where the lookup returns null the default
 * stays; a usable value takes its place; one of the wrong form is refused, leaving the default and
 * one log line that names the variable but not its value. The tests catch log lines through
 * LineWritten or StoreHost and confirm the material in effect by encrypting or decrypting with it.
 */
using System.Text.RegularExpressions;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

/// <summary>The build's own key material, how a deployment replaces it, and that it never reaches the log.</summary>
public sealed class BuiltInSecretsTests
{
    [Fact]
    public void The_built_in_constants_have_their_forms()
    {
        Assert.Equal(100, QCryptoExtensions.DefaultPublicKey2Str.Length);
        // The range runs over printable ASCII without the space, so the text has the same bytes in
        // ASCII and UTF-8.
        Assert.All(QCryptoExtensions.DefaultPublicKey2Str, c => Assert.InRange(c, '!', '~'));
        Assert.Equal(1024, QCryptoExtensions.DefaultPublicKey.Length);
        Assert.True(QCryptoExtensions.DefaultPublicKey.Distinct().Count() > 200, "the salt table is random bytes");
        Assert.Matches(new Regex(@"^\{[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}\}\{[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}\}$"), Quillstore_v14.DBKeyStr);
        // Two GUIDs in braces: 36 characters and 2 braces each, so 2 * 38 = 76.
        Assert.Equal(76, Quillstore_v14.DBKeyStr.Length);
    }

    [Fact]
    public void Unset_variables_keep_the_built_in_material()
    {
        var crypto = QCryptoExtensions.FromVariables(SilentLog(), _ => null);

        Assert.Equal(QCryptoExtensions.DefaultPublicKey2Str, crypto.PublicKey2Str);
        Assert.Equal(QCryptoExtensions.DefaultPublicKey, crypto.PublicKey);
    }

    [Fact]
    public void Variables_replace_the_key_text_and_the_salt_table()
    {
        var salt = new byte[1024];
        salt[5] = 9;
        var variables = new Dictionary<string, string>
        {
            [QCryptoExtensions.KeyTextVariable] = "deployment key text",
            [QCryptoExtensions.SaltTableVariable] = Convert.ToBase64String(salt),
        };

        var crypto = QCryptoExtensions.FromVariables(SilentLog(), variables.GetValueOrDefault);

        Assert.Equal("deployment key text", crypto.PublicKey2Str);
        Assert.Equal(salt, crypto.PublicKey);
        // The static overload takes text and table directly, so equal output shows that the
        // instance encrypts with the replaced pair and does not merely report it.
        Assert.Equal(QCryptoExtensions.EncryptWithAES([1, 2, 3], "deployment key text", salt), crypto.EncryptWithAES([1, 2, 3]));
    }

    /// <summary>
    /// The first value cannot be decoded at all; "AAAA" is valid Base64 but gives 3 bytes where
    /// 1024 are needed.
    /// </summary>
    [Theory]
    [InlineData("not Base64 at all")]
    [InlineData("AAAA")]
    public void A_salt_table_of_the_wrong_form_is_refused_without_logging_it(string value)
    {
        var lines = new List<string>();
        var log = SilentLog();
        log.LineWritten += lines.Add;

        // Only the salt variable gets a value, so the key text stays unset and the refusal is the
        // one line expected below.
        var crypto = QCryptoExtensions.FromVariables(log, name => name == QCryptoExtensions.SaltTableVariable ? value : null);

        Assert.Equal(QCryptoExtensions.DefaultPublicKey, crypto.PublicKey);
        var line = Assert.Single(lines);
        Assert.Contains(QCryptoExtensions.SaltTableVariable, line, StringComparison.Ordinal);
        Assert.DoesNotContain(value, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_previous_generation_password_can_be_replaced_and_a_short_one_is_refused()
    {
        using var host = new StoreHost();
        var lines = new List<string>();
        // Subscribed before Setup runs, so that a line written during Setup is caught.
        host.Runtime.Log.LineWritten += lines.Add;
        var replaced = new Quillstore_v14(host.Settings, host.Runtime.Log);
        var refused = new Quillstore_v14(host.Settings, host.Runtime.Log);

        replaced.Setup(_ => "a deployment's own password");
        refused.Setup(_ => "too short");
        replaced.WriteEnc("a", "x");
        refused.WriteEnc("b", "x");

        // Both stores write to the same settings, under "a" and "b". Decrypting the raw text with
        // a separate RijndaelCrypt shows which password each store really used.
        Assert.Equal("x", new RijndaelCrypt("a deployment's own password").DecryptToString(host.Settings.GetString("a")));
        Assert.Equal("x", new RijndaelCrypt(Quillstore_v14.DBKeyStr).DecryptToString(host.Settings.GetString("b")));
        var line = Assert.Single(lines);
        Assert.Contains(Quillstore_v14.PasswordVariable, line, StringComparison.Ordinal);
        Assert.DoesNotContain("too short", line, StringComparison.Ordinal);
    }

    [Fact]
    public void No_log_line_of_a_damaged_store_carries_key_material()
    {
        using var host = new StoreHost();
        var other = host.StoreWithOtherKey();
        other.WriteEnc("U", "user");
        other.WriteEnc("pos", new System.Numerics.Vector3(1f, 2f, 3f));
        // This text is not Base64, so it fails in another way than the fields written under
        // another key.
        host.Settings.SetString("D", "%%%");

        host.Store.ReadEncString("U");
        host.Store.ReadEncVector3("pos");
        host.Store.ReadEncInt("D", 0);
        host.Store.ReadEncBytes("D");

        // Assert.All passes on an empty list, so the checks below prove something only if lines
        // were logged.
        Assert.NotEmpty(host.LogLines);
        var keyText = host.Store.Crypto.PublicKey2Str;
        var saltText = Convert.ToBase64String(host.Store.Crypto.PublicKey);
        Assert.All(host.LogLines, line =>
        {
            Assert.DoesNotContain(keyText, line, StringComparison.Ordinal);
            // Sixteen Base64 characters cover the first 12 bytes of the table, so a line holding
            // only the start of it is caught too.
            Assert.DoesNotContain(saltText[..16], line, StringComparison.Ordinal);
            Assert.DoesNotContain("user", line, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// Nothing goes to standard output, but LineWritten subscribers still receive the lines.
    /// </summary>
    private static Log SilentLog() => new(null, toStandardOutput: false);
}

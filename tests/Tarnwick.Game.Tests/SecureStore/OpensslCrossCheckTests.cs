/*
 * Repeats the store's encryption with the openssl command, to show that it is AES-256-CBC under a
 * PBKDF2 key and not just consistent with itself. The test has openssl derive the key from the
 * same text and table, decrypts a stored value with it, then encrypts the same text and compares
 * the bytes. FindOnPath locates the program, and the test is skipped without it; Run feeds bytes
 * in, collects the output and fails on a non-zero exit code.
 */
using System.Diagnostics;
using System.Text;

namespace Tarnwick.Game.Tests.SecureStore;

/// <summary>Checks the store's cipher against an independent AES and PBKDF2: the openssl command.</summary>
public sealed class OpensslCrossCheckTests
{
    [SkippableFact]
    public void A_value_the_store_wrote_decrypts_with_openssl_and_openssl_encrypts_it_the_same()
    {
        var openssl = FindOnPath("openssl");
        Skip.If(openssl is null, "openssl is not installed (Debian package 'openssl'); the independent AES cross-check is skipped.");
        using var host = new StoreHost();
        // Japanese and ASCII characters together make the UTF-8 step matter.
        const string text = "スケーター player-01";
        host.Store.WriteEnc("U", text);
        var cipher = Convert.FromBase64String(host.Settings.GetString("U"));
        var crypto = host.Store.Crypto;

        // Key text and salt go over as hex, so no character or byte is altered on the command
        // line.
        var derived = Encoding.ASCII.GetString(Run(openssl!, null,
            "kdf", "-keylen", "32",
            "-kdfopt", "digest:SHA1",
            "-kdfopt", "hexpass:" + Convert.ToHexString(Encoding.UTF8.GetBytes(crypto.PublicKey2Str)),
            "-kdfopt", "hexsalt:" + Convert.ToHexString(crypto.PublicKey),
            "-kdfopt", "iter:1000",
            "PBKDF2"));
        // The output is hex pairs joined by colons; without these and the line end, 32 bytes leave
        // 64 digits.
        var key = derived.Trim().Replace(":", "", StringComparison.Ordinal);
        // The IV is the first 16 bytes of the key, which is 32 hex digits.
        var iv = key[..32];
        var plain = Run(openssl!, cipher, "enc", "-d", "-aes-256-cbc", "-K", key, "-iv", iv);
        // The store puts a UTF-8 byte order mark before the text, so openssl needs the same three
        // bytes to reach an equal cipher.
        var marked = Run(openssl!, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)], "enc", "-aes-256-cbc", "-K", key, "-iv", iv);

        Assert.Equal(64, key.Length);
        Assert.Equal([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)], plain);
        Assert.Equal(cipher, marked);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            // An empty PATH entry would leave the bare program name, which resolves against the
            // working folder, so it is passed over.
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static byte[] Run(string program, byte[]? input, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Reading errors starts before the other streams are used, so the program cannot stall on
        // a full error pipe.
        var error = process.StandardError.ReadToEndAsync();
        if (input is not null)
            process.StandardInput.BaseStream.Write(input);
        // Closing the input marks its end; openssl enc would otherwise keep waiting for more.
        process.StandardInput.Close();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {arguments[0]} failed: {error.Result}");
        return output.ToArray();
    }
}

/*
 * Fixes the byte-level behaviour of RijndaelCrypt, which takes both key and IV from one password.
 * A text password is turned into UTF-16 bytes first, and 32 bytes are kept. The tests cover the
 * length checks, compare the cipher with one made by the platform's Aes, and check that the text
 * and byte overloads agree. They also hold on to exact messages and parameter names, so rewording
 * an exception breaks them.
 */
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

public sealed class RijndaelCryptTests
{
    /// <summary>
    /// UTF-16 spends two bytes on each of these characters: 16 give exactly the 32 bytes needed, 15
    /// give only 30. The 76-character text gives 152 bytes, of which the first 32 count.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    [InlineData(76, true)]
    public void A_password_text_needs_sixteen_characters(int length, bool accepted)
    {
        var text = new string('k', length);

        if (accepted)
        {
            Assert.Equal(Encoding.Unicode.GetBytes(text)[..32], new RijndaelCrypt(text).Password);
            return;
        }
        var error = Assert.Throws<ArgumentException>(() => new RijndaelCrypt(text));
        Assert.StartsWith("Password must be at least 16 char long", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two checks run in turn. Below 16 bytes the first one fails and names "password"; from 16 to
    /// 31 that one passes and the second, which names "value", refuses them. In effect a byte
    /// password needs 32.
    /// </summary>
    [Theory]
    [InlineData(15, "Password must be at least 16 bytes long", "password")]
    [InlineData(16, "Password must be at least 32 byte in length", "value")]
    [InlineData(31, "Password must be at least 32 byte in length", "value")]
    public void Password_bytes_need_sixteen_to_construct_and_thirty_two_to_be_taken(int length, string message, string argument)
    {
        var error = Assert.Throws<ArgumentException>(() => new RijndaelCrypt(new byte[length]));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(argument, error.ParamName);
    }

    [Fact]
    public void Key_is_the_first_32_password_bytes_and_iv_the_first_16()
    {
        // The pattern gives 40 different byte values, since the step 7 is odd, so a key or IV cut
        // from the wrong place would change the cipher. The 8 bytes past the key must have no
        // influence.
        var password = new byte[40];
        for (var i = 0; i < password.Length; i++)
            password[i] = (byte)(i * 7 + 3);
        var crypt = new RijndaelCrypt(password);
        var plain = Encoding.Unicode.GetBytes("previous generation");

        var cipher = crypt.EncryptToBytes(plain);

        using var aes = Aes.Create();
        aes.Key = password[..32];
        Assert.Equal(aes.EncryptCbc(plain, password[..16], PaddingMode.PKCS7), cipher);
        Assert.Equal(plain, crypt.DecryptToBytes(cipher));
    }

    /// <summary>
    /// Text here is UTF-16 without a mark, unlike the store's encrypted texts, which are UTF-8 with
    /// one. The overloads must be interchangeable, so each is compared with the same stored text.
    /// </summary>
    [Fact]
    public void Texts_travel_as_utf16_and_base64()
    {
        var crypt = new RijndaelCrypt("{0f8fad5b-d9cb-469f-a165-70867728950e}");

        var stored = crypt.EncryptToString("ゲスト 42");

        Assert.Equal(Convert.ToBase64String(crypt.EncryptToBytes(Encoding.Unicode.GetBytes("ゲスト 42"))), stored);
        Assert.Equal("ゲスト 42", crypt.DecryptToString(stored));
        Assert.Equal("ゲスト 42", crypt.DecryptToString(Convert.FromBase64String(stored)));
        Assert.Equal(stored, crypt.EncryptToString(Encoding.Unicode.GetBytes("ゲスト 42")));
    }

    [Fact]
    public void Missing_inputs_and_a_missing_password_fail_with_their_messages()
    {
        var crypt = new RijndaelCrypt("sixteen chars ok");

        // Empty input is treated like null and raises ArgumentNullException, so an empty text
        // cannot be encrypted with this class.
        var plain = Assert.Throws<ArgumentNullException>(() => crypt.EncryptToBytes(Array.Empty<byte>()));
        Assert.Equal("plaintext", plain.ParamName);
        Assert.StartsWith("Plaintext is null", plain.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => crypt.EncryptToString((string?)null));
        var encrypted = Assert.Throws<ArgumentNullException>(() => crypt.DecryptToBytes(""));
        Assert.Equal("encdata", encrypted.ParamName);
        Assert.StartsWith("Encrypted data is null", encrypted.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => crypt.DecryptToBytes((byte[]?)null));
        // The parameterless constructor accepts having no password; the failure comes only at the
        // first use.
        var noPassword = Assert.Throws<InvalidOperationException>(() => new RijndaelCrypt().EncryptToString("text"));
        Assert.Equal("Password is null or is less than 16 bytes", noPassword.Message);
    }

    [Fact]
    public void A_generated_password_is_a_fresh_guid_text()
    {
        var first = new RijndaelCrypt();
        var second = new RijndaelCrypt();

        first.GeneratePassword();
        second.GeneratePassword();

        // Only the length and the difference between two instances can be checked, as the password
        // is new on each call. The round trip has to use one instance, because the other holds a
        // different key.
        Assert.Equal(32, first.Password!.Length);
        Assert.NotEqual(first.Password, second.Password);
        Assert.Equal("round trip", first.DecryptToString(first.EncryptToString("round trip")));
    }
}

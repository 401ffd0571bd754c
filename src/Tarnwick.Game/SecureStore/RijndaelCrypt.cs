/*
 * Encrypts and decrypts text or bytes with AES, passing ciphertext as bytes or as Base64. Both
 * password constructors, ConvertPasswordToBytes and GeneratePassword end in the Password setter,
 * which fills key and IV together; after the empty constructor one of them has to run before the
 * first encryption or decryption. The text overloads convert to UTF-16 bytes and Base64 around the
 * two byte array methods, which do the cipher work. Quillstore_v14 reads its stored fields through
 * DecryptToString and treats FormatException and CryptographicException as an unreadable field.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// The previous store generation's cipher: AES-256-CBC with PKCS#7 whose key is the first 32 password bytes
/// and whose IV is the first 16. With a password text that is its first 16 and 8 characters (UTF-16).
/// </summary>
public sealed class RijndaelCrypt
{
    private const int KeyBytes = 32;
    private const int IvBytes = 16;
    private const int MinimumPasswordBytes = 16;
    private const int MinimumPasswordChars = 16;

    /// <summary>
    /// Null until the Password setter runs; it assigns both fields, so CreateCipher tests only this
    /// one.
    /// </summary>
    private byte[]? m_Password;
    private byte[]? m_IV;

    public RijndaelCrypt()
    {
    }

    public RijndaelCrypt(byte[] password)
    {
        if (password is null || password.Length < MinimumPasswordBytes)
            throw new ArgumentException("Password must be at least 16 bytes long", nameof(password));
        Password = password;
    }

    public RijndaelCrypt(string password)
    {
        ConvertPasswordToBytes(password);
    }

    /// <summary>The key bytes. Setting takes the first 32 bytes as key and the first 16 as IV.</summary>
    public byte[]? Password
    {
        // Hands out a copy, so a caller that alters the array does not change the key in use.
        get => m_Password is null ? null : (byte[])m_Password.Clone();
        set
        {
            if (value is null || value.Length < KeyBytes)
                throw new ArgumentException("Password must be at least 32 byte in length", nameof(value));
            // The range makes new arrays, so later changes to the caller's array do not reach the
            // cipher. Bytes from the 33rd on are ignored.
            m_Password = value[..KeyBytes];
            m_IV = value[..IvBytes];
        }
    }

    public void ConvertPasswordToBytes(string password)
    {
        // UTF-16 takes two bytes per char, so 16 characters give exactly the 32 bytes the setter
        // demands.
        if (password is null || password.Length < MinimumPasswordChars)
            throw new ArgumentException("Password must be at least 16 char long", nameof(password));
        Password = Encoding.Unicode.GetBytes(password);
    }

    /// <summary>
    /// The "D" format has 36 characters, which passes the length check. The text is not kept;
    /// Password returns the resulting key bytes.
    /// </summary>
    public void GeneratePassword() => ConvertPasswordToBytes(Guid.NewGuid().ToString("D"));

    public byte[] EncryptToBytes(byte[]? plaintext)
    {
        if (plaintext is null || plaintext.Length == 0)
            throw new ArgumentNullException(nameof(plaintext), "Plaintext is null");
        using var aes = CreateCipher();
        // PKCS#7 adds 1 to 16 bytes: 4 bytes of text become 16, and 16 become 32.
        return aes.EncryptCbc(plaintext, m_IV!, PaddingMode.PKCS7);
    }

    public byte[] EncryptToBytes(string? plaintext) => EncryptToBytes(plaintext is null ? null : Encoding.Unicode.GetBytes(plaintext));

    public string EncryptToString(string? plaintext) => Convert.ToBase64String(EncryptToBytes(plaintext));

    public string EncryptToString(byte[]? plaintext) => Convert.ToBase64String(EncryptToBytes(plaintext));

    /// <summary>Damaged data or another password throws <see cref="CryptographicException"/>.</summary>
    public byte[] DecryptToBytes(byte[]? encdata)
    {
        if (encdata is null || encdata.Length == 0)
            throw new ArgumentNullException(nameof(encdata), "Encrypted data is null");
        using var aes = CreateCipher();
        return aes.DecryptCbc(encdata, m_IV!, PaddingMode.PKCS7);
    }

    /// <summary>Base64-decodes first; text that is not Base64 throws <see cref="FormatException"/>.</summary>
    public byte[] DecryptToBytes(string? encdata)
    {
        if (string.IsNullOrEmpty(encdata))
            throw new ArgumentNullException(nameof(encdata), "Encrypted data is null");
        return DecryptToBytes(Convert.FromBase64String(encdata));
    }

    public string DecryptToString(string? encdata) => Encoding.Unicode.GetString(DecryptToBytes(encdata));

    public string DecryptToString(byte[]? encdata) => Encoding.Unicode.GetString(DecryptToBytes(encdata));

    private Aes CreateCipher()
    {
        if (m_Password is null)
            throw new InvalidOperationException("Password is null or is less than 16 bytes");
        var aes = Aes.Create();
        aes.BlockSize = IvBytes * 8;
        // Sizes are in bits, here 256. The key is assigned after the size because setting KeySize
        // discards a key already set. The caller disposes the result.
        aes.KeySize = KeyBytes * 8;
        aes.Key = m_Password;
        return aes;
    }
}

using System.Numerics;
using System.Security.Cryptography;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Settings;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// The previous store generation, kept so its fields can be moved to <see cref="Quillstore"/>. Plain
/// numbers are integer and float settings; encrypted values are R(text) of <see cref="RijndaelCrypt"/>.
/// Its key layout is the current one's.
/// </summary>
public sealed partial class Quillstore_v14
{
    /// <summary>Environment variable that replaces the built-in password (at least 16 characters).</summary>
    public const string PasswordVariable = "TARNWICK_STORE_V14_PASSWORD";

    private const int MinimumKeyBytes = 32;
    private const int MinimumPasswordChars = 16;

    // Generated once for this build: two GUIDs in braces.
    internal const string DBKeyStr = "{d25661e0-52a3-4670-8679-22cce22cbf83}{9141cc50-87c8-482e-a94c-0191a85b8c94}";

    private readonly StoredSettings settings;
    private readonly Log log;
    private RijndaelCrypt? crypt;

    /// <summary>A store without a cipher: <see cref="Setup()"/> or <see cref="ChangeDBKey"/> gives it one.</summary>
    public Quillstore_v14(StoredSettings settings, Log log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>Makes the cipher from the deployment's password, the built-in one when it is unset.</summary>
    public void Setup() => Setup(Environment.GetEnvironmentVariable);

    internal void Setup(Func<string, string?> readVariable)
    {
        var password = readVariable(PasswordVariable);
        if (password is { Length: > 0 and < MinimumPasswordChars })
        {
            log.Write($"{PasswordVariable} is shorter than {MinimumPasswordChars} characters; the built-in password is used.");
            password = null;
        }
        crypt = new RijndaelCrypt(string.IsNullOrEmpty(password) ? DBKeyStr : password);
    }

    public void ChangeDBKey(byte[] newKey)
    {
        if (newKey is null || newKey.Length < MinimumKeyBytes)
            throw new ArgumentException("Database key must be at least 32 bytes", nameof(newKey));
        crypt = new RijndaelCrypt(newKey);
    }

    /// <summary>Whether the field has an entry under its own key or any of its vector keys.</summary>
    internal bool HasField(string fieldName)
    {
        if (settings.HasKey(fieldName))
            return true;
        for (var i = 0; i < 4; i++)
        {
            if (settings.HasKey(Quillstore.ComponentKey(i, fieldName)))
                return true;
        }
        return false;
    }

    public void RemoveField(string fieldName)
    {
        Quillstore.RemoveFieldFrom(settings, fieldName);
        settings.Save();
    }

    public void RemoveComboField(string fieldName) => Quillstore.RemoveComboFieldFrom(settings, fieldName);

    /// <summary>Deletes every stored setting; a failed save is logged by the settings and otherwise ignored.</summary>
    public void RemoveAllFields() => Quillstore.RemoveAllFieldsFrom(settings);

    private RijndaelCrypt Cipher => crypt ?? throw new InvalidOperationException("The previous-generation store has no key; call Setup or ChangeDBKey first.");

    private void LogUnreadable(string key, string what) => log.Write($"Stored field \"{key}\" {what}; the default is used.");

    private bool TryReadEncText(string key, out string text)
    {
        text = "";
        var stored = settings.GetString(key);
        if (stored.Length == 0)
        {
            if (settings.HasKey(key))
                LogUnreadable(key, "holds no stored text");
            return false;
        }
        try
        {
            text = Cipher.DecryptToString(stored);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            LogUnreadable(key, "does not decrypt");
            return false;
        }
    }
}

using System.Globalization;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Settings;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// Typed values, plain or encrypted, in the engine's stored settings next to the game's own keys. Every
/// write saves the settings at once. Each runtime has its own store (<see cref="Of"/>), so nothing is
/// shared between two games in one process.
/// </summary>
public sealed partial class Quillstore
{
    public const string STR_PrefixFormat = "{0}{1}";
    public const string PrefixV1 = "V1_";
    public const string PrefixV2 = "V2_";
    public const string PrefixV3 = "V3_";
    public const string PrefixV4 = "V4_";
    public const string PrefixT2DHeight = "T2DH_";
    public const string PrefixT2DWidth = "T2DW_";

    private static readonly string[] vectorPrefixes = [PrefixV1, PrefixV2, PrefixV3, PrefixV4];

    private readonly StoredSettings settings;
    private readonly Log log;

    public Quillstore(StoredSettings settings, Log log, QCryptoExtensions crypto)
    {
        this.settings = settings;
        this.log = log;
        Crypto = crypto;
    }

    /// <summary>The runtime's store, created on first use with the deployment's key material.</summary>
    public static Quillstore Of(Runtime runtime) =>
        runtime.Shared(r => new Quillstore(r.Settings, r.Log, QCryptoExtensions.FromEnvironment(r.Log)));

    /// <summary>The key material of this store.</summary>
    public QCryptoExtensions Crypto { get; }

    internal StoredSettings Settings => settings;

    internal Log Log => log;

    /// <summary>
    /// Deletes the entry under exactly <paramref name="fieldName"/> when there is one; otherwise the
    /// vector components and picture sizes stored under its prefixed keys.
    /// </summary>
    public void RemoveField(string fieldName)
    {
        RemoveFieldFrom(settings, fieldName);
        settings.Save();
    }

    /// <summary>Deletes the entry under exactly <paramref name="fieldName"/>, leaving prefixed keys alone.</summary>
    public void RemoveComboField(string fieldName) => RemoveComboFieldFrom(settings, fieldName);

    /// <summary>Deletes every stored setting, the game's own plain keys included.</summary>
    public void RemoveAllFields() => RemoveAllFieldsFrom(settings);

    internal static string PrefixedKey(string prefix, string fieldName) =>
        string.Format(CultureInfo.InvariantCulture, STR_PrefixFormat, prefix, fieldName);

    internal static string ComponentKey(int component, string fieldName) => PrefixedKey(vectorPrefixes[component], fieldName);

    internal static void RemoveComboFieldFrom(StoredSettings settings, string fieldName)
    {
        if (!settings.HasKey(fieldName))
            return;
        settings.DeleteKey(fieldName);
        settings.Save();
    }

    internal static void RemoveAllFieldsFrom(StoredSettings settings)
    {
        settings.DeleteAll();
        settings.Save();
    }

    internal static void RemoveFieldFrom(StoredSettings settings, string fieldName)
    {
        if (settings.HasKey(fieldName))
        {
            settings.DeleteKey(fieldName);
            return;
        }
        foreach (var prefix in vectorPrefixes)
            settings.DeleteKey(PrefixedKey(prefix, fieldName));
        settings.DeleteKey(PrefixedKey(PrefixT2DWidth, fieldName));
        settings.DeleteKey(PrefixedKey(PrefixT2DHeight, fieldName));
    }

    /// <summary>Invariant text of a number, as both generations store it.</summary>
    internal static string NumberText<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture).Trim();

    internal static bool TryParseInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>1 is true and 0 is false; any other text is not a flag.</summary>
    internal static bool TryParseFlag(string text, out bool value)
    {
        var parsed = TryParseInt(text, out var number) && number is 0 or 1;
        value = parsed && number == 1;
        return parsed;
    }

    private void LogUnreadable(string key, string what) => log.Write($"Stored field \"{key}\" {what}; the default is used.");
}

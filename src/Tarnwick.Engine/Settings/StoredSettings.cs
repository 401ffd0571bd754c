/*
 * Keeps the settings in a dictionary and mirrors it in one JSON file. The constructor reads the
 * file through Load; after that the getters and setters touch memory alone, and a setter that
 * changes something raises IsDirty. Save writes the whole dictionary and lowers IsDirty once the
 * new file is in place; Runtime calls it at most once a second while IsDirty is up, and again on
 * Dispose. A damaged file goes to MoveAside, and if that fails, damagedFileInPlace blocks later
 * saves.
 */
using System.Text.Json;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Settings;

/// <summary>
/// Texts, integers and floats by key, kept in one file in the data folder. A save writes a new file and
/// renames it over the old one, so a crash mid-write leaves the previous file whole. A damaged file is
/// moved aside, never overwritten, and the settings start empty.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;

    /// <summary>
    /// Keys compare ordinally, so "Volume" and "volume" are two settings.
    /// </summary>
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly Log log;
    private readonly WriteFailureNotice? writeFailures;
    // Set when a damaged file could not be moved aside: saving would overwrite the only copy.
    private bool damagedFileInPlace;
    // A full disk fails every save; one line says so until a save gets through again.
    private bool failureLogged;

    public StoredSettings(string dataFolder, Log log, WriteFailureNotice? writeFailures = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
        this.writeFailures = writeFailures;
        Load();
    }

    public string FilePath => path;

    /// <summary>True while there are changes that have not been saved.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A key stored as another kind counts as missing, with no conversion: after SetInt("x", 3),
    /// GetFloat("x", 1f) gives 1f.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Text ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Integer ? v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    /// <summary>
    /// Null is stored as empty text, so a Text value has a non-null text and GetString can return
    /// it unchecked.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new StoredValue(StoredValueKind.Text, value ?? "", 0, 0f));

    public void SetInt(string key, int value) => Set(key, new StoredValue(StoredValueKind.Integer, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new StoredValue(StoredValueKind.Float, null, 0, value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the settings now. A failure is logged and the changes stay pending for the next save.</summary>
    public bool Save()
    {
        // Nothing clears this flag, so saves of this instance keep failing here; writeFailures
        // hears of each one, the log only of the first.
        if (damagedFileInPlace)
        {
            writeFailures?.Failed(FileName);
            if (!failureLogged)
                log.Write($"Stored settings not saved: the damaged file {path} is still in place.");
            failureLogged = true;
            return false;
        }
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The writer buffers, so it is disposed first to hand its last bytes to the
                // stream; the flush then pushes them to the disk before the rename makes this file
                // the current one.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            // Reached only when the move succeeded, so after a failure above IsDirty stays up and
            // the next autosave tries again.
            IsDirty = false;
            writeFailures?.Written(FileName);
            if (failureLogged)
                log.Write($"Stored settings saved to {path} again.");
            failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not keep a half-written copy taking the space the next save needs.
            try
            {
                // Deleting a missing file does not throw, and if the delete itself fails, the save
                // is still reported as failed below.
                File.Delete(temporary);
            }
            catch (Exception leftover) when (leftover is IOException or UnauthorizedAccessException)
            {
            }
            writeFailures?.Failed(FileName);
            if (!failureLogged)
                log.Write($"Stored settings could not be saved to {path} ({e.Message}); the changes are kept in memory and saved with the next save that gets through.");
            failureLogged = true;
            return false;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers the kind as well as the value: writing 1 over 1 leaves IsDirty alone,
        // while SetFloat over an equal integer counts as a change.
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        IsDirty = true;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            // Each value is an object whose one property names its kind, for example "volume": {
            // "float": 0.5 }. ReadValues picks the kind by that name, so the two must change
            // together.
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case StoredValueKind.Text:
                    writer.WriteString("text", value.Text);
                    break;
                case StoredValueKind.Integer:
                    writer.WriteNumber("int", value.Integer);
                    break;
                case StoredValueKind.Float:
                    writer.WriteNumber("float", value.Float);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        // Text that is not JSON, an empty file included, throws JsonException; a property of the
        // wrong JSON type throws InvalidOperationException, and 1.5 or 3000000000 under "int"
        // throws FormatException. These count as damage.
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            ReadValues(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            // Entries before the bad one are in the dictionary already; clearing avoids running on
            // half of the settings.
            values.Clear();
            MoveAside(e.Message);
        }
    }

    private void ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"values\" object");
        // Values go straight into the dictionary, not through Set, so loading leaves IsDirty
        // false. If a key occurs twice, the later entry wins.
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"entry \"{entry.Name}\" is not an object");
            if (entry.Value.TryGetProperty("text", out var text))
                values[entry.Name] = new StoredValue(StoredValueKind.Text, text.GetString() ?? "", 0, 0f);
            else if (entry.Value.TryGetProperty("int", out var integer))
                values[entry.Name] = new StoredValue(StoredValueKind.Integer, null, integer.GetInt32(), 0f);
            else if (entry.Value.TryGetProperty("float", out var number))
                values[entry.Name] = new StoredValue(StoredValueKind.Float, null, 0, number.GetSingle());
            else
                throw new InvalidDataException($"entry \"{entry.Name}\" has no value");
        }
    }

    private void MoveAside(string reason)
    {
        var aside = FindFreeAsidePath();
        try
        {
            // Without overwrite, a file that takes this name after the search makes the move throw
            // instead of being lost.
            File.Move(path, aside, overwrite: false);
            log.Write($"Stored settings file {path} is damaged ({reason}); moved to {aside}; starting with empty settings.");
        }
        catch (IOException e)
        {
            damagedFileInPlace = true;
            log.Write($"Stored settings file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); starting with empty settings that will not be saved.");
        }
    }

    private string FindFreeAsidePath()
    {
        for (var n = 1; ; n++)
        {
            var candidate = Path.Combine(Path.GetDirectoryName(path)!, $"settings.damaged-{n}.json");
            if (!File.Exists(candidate))
                return candidate;
        }
    }
}

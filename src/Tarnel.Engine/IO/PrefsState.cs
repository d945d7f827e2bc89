using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.IO;

/// <summary>
/// One game's small key/value settings, read through <see cref="Prefs"/>, kept in "prefs.json" of the preferences' folder. Changes live in memory until
/// <see cref="Save"/>; the file is written atomically. A damaged file is logged and read as empty.
/// The values are kept as read (JSON elements) and written through a JSON writer: the serializer and
/// the node model would bring their reflection and more assemblies into memory for one flat object.
/// </summary>
public sealed class PrefsState(StorageState storage, LogState log)
{
    private Dictionary<string, JsonElement>? _values;
    private string? _loadedFrom;
    private int _version;
    private PlatformFolders? _pathOf;
    private string? _path;

    private Dictionary<string, JsonElement> Values
    {
        get
        {
            string path;
            try { path = FilePath(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No data folder can be made there (a file in its way, no rights): the preferences
                // are kept in memory, and the loading screen tells the player about the folder.
                if (_values == null || _loadedFrom != null)
                {
                    log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, "No data folder for the preferences ({0}); they are not kept", ex.Message));
                    _values = new Dictionary<string, JsonElement>();
                    _loadedFrom = null;
                    _version++;
                }
                return _values;
            }
            if (_values == null || _loadedFrom != path) Load(path);
            return _values!;
        }
    }

    /// <summary>The file's path, made again only when the folders change: key shortcuts read the values every frame.</summary>
    private string FilePath()
    {
        var folders = storage.Folders;
        if (!ReferenceEquals(folders, _pathOf) || _path == null)
        {
            _path = storage.ConfigPath(Prefs.FileName);
            _pathOf = folders;
        }
        return _path;
    }

    /// <summary>Changes whenever a value may have changed (set, deleted, read again): lets a reader keep what it worked out from them.</summary>
    public int Version
    {
        get
        {
            _ = Values;
            return _version;
        }
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => Values.Keys;
    public void DeleteKey(string key) { if (Values.Remove(key)) _version++; }
    public void DeleteAll() { Values.Clear(); _version++; }

    public int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public string? GetText(string key)
        => !Values.TryGetValue(key, out var v) ? null
            : v.ValueKind == JsonValueKind.String ? v.GetString()
            : v.ValueKind == JsonValueKind.Number ? v.GetRawText()
            : null;

    public void SetInt(string key, int value) { Values[key] = Element(w => w.WriteNumberValue(value)); _version++; }
    public void SetFloat(string key, float value) { Values[key] = Element(w => w.WriteNumberValue((double)value)); _version++; }
    public void SetString(string key, string value) { Values[key] = Element(w => w.WriteStringValue(value)); _version++; }

    public bool Save()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(k);
                v.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        try
        {
            Storage.WriteAllBytes(storage.ConfigPath(Prefs.FileName), buffer.WrittenSpan.ToArray());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, "Preferences not saved ({0}); they are kept for this run", ex.Message));
            return false;
        }
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public void Reload() => _values = null;

    /// <summary>A value as the file would hold it, so a value set reads as it will after the next start.</summary>
    private static JsonElement Element(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        return JsonElement.ParseValue(ref reader);
    }

    private void Load(string path)
    {
        _values = new Dictionary<string, JsonElement>();
        _loadedFrom = path;
        _version++;
        if (!File.Exists(path)) return;
        try
        {
            // Read as one value that owns its memory: a parsed document's disposal alone loads another assembly.
            var reader = new Utf8JsonReader(BoundedFile.ReadAllBytes(path, Prefs.MaxBytes));
            var root = JsonElement.ParseValue(ref reader);
            if (reader.Read()) throw new JsonException("more than one value");
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Only plain values are settings; a key given twice keeps its last value.
            foreach (var p in root.EnumerateObject())
                if (p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                    _values[p.Name] = p.Value;
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            _values.Clear();
            log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, "Preferences file {0} is damaged ({1}); starting with empty preferences", path, ex.Message));
        }
    }
}

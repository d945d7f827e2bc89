using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.IO;

/// <summary>
/// Small key/value settings kept in "prefs.json" of the data folder. Changes live in memory until
/// <see cref="Save"/>; the file is written atomically. A damaged file is logged and read as empty.
/// The values are kept as read (JSON elements) and written through a JSON writer: the serializer and
/// the node model would bring their reflection and more assemblies into memory for one flat object.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, JsonElement>? _values;
    private static string? _loadedFrom;

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            string path;
            try { path = Storage.DataPath(FileName); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No data folder can be made there (a file in its way, no rights): the preferences
                // are kept in memory, and the loading screen tells the player about the folder.
                if (_values == null || _loadedFrom != null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "No data folder for the preferences ({0}); they are not kept", ex.Message));
                    _values = new Dictionary<string, JsonElement>();
                    _loadedFrom = null;
                }
                return _values;
            }
            if (_values == null || _loadedFrom != path) Load(path);
            return _values!;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static IReadOnlyCollection<string> Keys => Values.Keys;
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    /// <summary>A text as stored, a number as the file writes it (invariantly); null for anything else.</summary>
    public static string? GetText(string key)
        => !Values.TryGetValue(key, out var v) ? null
            : v.ValueKind == JsonValueKind.String ? v.GetString()
            : v.ValueKind == JsonValueKind.Number ? v.GetRawText()
            : null;

    public static void SetInt(string key, int value) => Values[key] = Element(w => w.WriteNumberValue(value));
    public static void SetFloat(string key, float value) => Values[key] = Element(w => w.WriteNumberValue((double)value));
    public static void SetString(string key, string value) => Values[key] = Element(w => w.WriteStringValue(value));

    /// <summary>
    /// Writes the file; false, and logged, when it cannot be (a full disk, a read-only folder, a
    /// folder in its place): the values stay in memory for this run, and nothing the save holds
    /// depends on them.
    /// </summary>
    public static bool Save()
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
            Storage.WriteAllBytes(Storage.DataPath(FileName), buffer.WrittenSpan.ToArray());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Preferences not saved ({0}); they are kept for this run", ex.Message));
            return false;
        }
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public static void Reload() => _values = null;

    /// <summary>A value as the file would hold it, so a value set reads as it will after the next start.</summary>
    private static JsonElement Element(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        return JsonElement.ParseValue(ref reader);
    }

    private static void Load(string path)
    {
        _values = new Dictionary<string, JsonElement>();
        _loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            // Read as one value that owns its memory: a parsed document's disposal alone loads another assembly.
            var reader = new Utf8JsonReader(File.ReadAllBytes(path));
            var root = JsonElement.ParseValue(ref reader);
            if (reader.Read()) throw new JsonException("more than one value");
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Only plain values are settings; a key given twice keeps its last value.
            foreach (var p in root.EnumerateObject())
                if (p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                    _values[p.Name] = p.Value;
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            _values.Clear();
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Preferences file {0} is damaged ({1}); starting with empty preferences", path, ex.Message));
        }
    }
}

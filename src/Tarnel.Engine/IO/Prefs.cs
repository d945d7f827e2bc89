using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.IO;

/// <summary>
/// Small key/value settings kept in "prefs.json" of the data folder. Changes live in memory until
/// <see cref="Save"/>; the file is written atomically. A damaged file is logged and read as empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, JsonValue>? _values;
    private static string? _loadedFrom;

    private static Dictionary<string, JsonValue> Values
    {
        get
        {
            var path = Storage.DataPath(FileName);
            if (_values == null || _loadedFrom != path) Load(path);
            return _values!;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) ? (float)d : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = JsonValue.Create(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonValue.Create((double)value);
    public static void SetString(string key, string value) => Values[key] = JsonValue.Create(value);

    public static void Save()
    {
        // Written straight through a writer: the serializer would bring its reflection and
        // several assemblies into memory for what is one flat object.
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
        Storage.WriteAllBytes(Storage.DataPath(FileName), buffer.WrittenSpan.ToArray());
    }

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public static void Reload() => _values = null;

    private static void Load(string path)
    {
        _values = new Dictionary<string, JsonValue>();
        _loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(path));
            if (node is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (k, v) in obj)
                if (v is JsonValue value) _values[k] = (JsonValue)value.DeepClone();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            _values.Clear();
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Preferences file {0} is damaged ({1}); starting with empty preferences", path, ex.Message));
        }
    }
}
